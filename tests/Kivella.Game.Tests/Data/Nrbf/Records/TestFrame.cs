namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>Only a struct field, so a payload can put a null where the struct belongs.</summary>
[Serializable]
public sealed class TestFrame
{
    public TestArea area;
}
