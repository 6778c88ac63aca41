namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A piece shape: a class holding an array of class records.</summary>
[Serializable]
public sealed class TestShape
{
    public int index;
    public TestTile[]? tiles;
}
