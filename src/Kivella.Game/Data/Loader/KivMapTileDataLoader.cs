using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored board, checked cell by cell, or an empty one.</summary>
internal sealed class KivMapTileDataLoader : ILoader
{
    public object? GetValue()
    {
        var map = DataManager.ingame.mapTiles;
        if (map == null || map.Length == 0)
        {
            return Fresh();
        }

        var repair = new StoredRepair(PreferenceKeyString.INGAME_MAP);
        var result = Repair(map, repair);
        repair.Report();
        return result;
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
    /// The rules index the board as [x, y] up to 7 each and change cells in place, so a board of any other size is no
    /// board (it would also be saved back at its size), and each cell must be its own object: two places sharing one
    /// cell would fill both with one placement. A missing or shared cell becomes a new empty one, a colour outside the
    /// eight is cleared and each cell's own coordinates are its place.
    /// </summary>
    private static KivMapTileData[,] Repair(KivMapTileData[,] map, StoredRepair repair)
    {
        const int length = ConstData.mapLength;
        if (map.GetLength(0) != length || map.GetLength(1) != length)
        {
            repair.Note($"a board of {map.GetLength(0)}×{map.GetLength(1)} cells instead of {length}×{length}; the board is emptied");
            return Fresh();
        }

        var seen = new HashSet<KivMapTileData>(ReferenceEqualityComparer.Instance);
        var missing = 0;
        var shared = 0;
        var colours = 0;
        var places = 0;
        for (var x = 0; x < length; x++)
        {
            for (var y = 0; y < length; y++)
            {
                var cell = map[x, y];
                if (cell == null || !seen.Add(cell))
                {
                    missing += cell == null ? 1 : 0;
                    shared += cell == null ? 0 : 1;
                    map[x, y] = new KivMapTileData(x, y, cell?.tileType ?? TILE_TYPE.NONE);
                    cell = map[x, y];
                }

                if (cell.tileType is < TILE_TYPE.NONE or > TILE_TYPE.TILE_08)
                {
                    colours++;
                    cell.tileType = TILE_TYPE.NONE;
                }

                if (cell.x != x || cell.y != y)
                {
                    places++;
                    cell.x = x;
                    cell.y = y;
                }
            }
        }

        if (missing > 0)
        {
            repair.Note($"{missing} cells were missing");
        }

        if (shared > 0)
        {
            repair.Note($"{shared} cells were shared with another place");
        }

        if (colours > 0)
        {
            repair.Note($"{colours} cells had a colour outside the eight");
        }

        if (places > 0)
        {
            repair.Note($"{places} cells named another place");
        }

        return map;
    }
}
