using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored board, or an empty one.</summary>
public sealed class KivMapTileDataLoader : ILoader
{
    public object? GetValue()
    {
        var map = DataManager.ingame.mapTiles;
        return IsWhole(map) ? map : Fresh();
    }

    public static KivMapTileData[,] Fresh()
    {
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                map[x, y] = new KivMapTileData(x, y, TILE_TYPE.NONE);
            }
        }

        return map;
    }

    /// <summary>
    /// The rules index the board as [x, y] up to 7 each: 64 cells in any other shape, or a missing cell,
    /// would fail there, so such a board counts as no board.
    /// </summary>
    private static bool IsWhole(KivMapTileData[,]? map)
    {
        if (map == null || map.GetLength(0) < ConstData.mapLength || map.GetLength(1) < ConstData.mapLength)
        {
            return false;
        }

        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                if (map[x, y] == null)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
