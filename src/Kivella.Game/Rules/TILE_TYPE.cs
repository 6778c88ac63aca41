namespace Kivella.Game.Rules;

/// <summary>The colour of a tile; <see cref="SHADOW"/> is only ever drawn, never stored in the board.</summary>
public enum TILE_TYPE
{
    NONE = 0,
    TILE_01 = 1,
    TILE_02 = 2,
    TILE_03 = 3,
    TILE_04 = 4,
    TILE_05 = 5,
    TILE_06 = 6,
    TILE_07 = 7,
    TILE_08 = 8,
    SHADOW = 9,
}
