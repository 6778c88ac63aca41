namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>Like the tile colours: a top-level enumeration stored by value.</summary>
public enum TestColor
{
    NONE = 0,
    TILE_01 = 1,
    TILE_02 = 2,
    TILE_03 = 3,
}
