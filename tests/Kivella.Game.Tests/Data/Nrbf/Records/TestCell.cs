namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>One board cell; the board is an 8×8 array of these.</summary>
[Serializable]
public sealed class TestCell
{
    public int x;
    public int y;
    public TestColor tileType;
}
