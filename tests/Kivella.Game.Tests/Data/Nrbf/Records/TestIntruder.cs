namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>Built exactly like <see cref="TestShape"/> but another class: must never be read as one.</summary>
[Serializable]
public sealed class TestIntruder
{
    public int index;
    public TestTile[]? tiles;
}
