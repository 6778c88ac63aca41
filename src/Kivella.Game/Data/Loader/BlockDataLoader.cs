using Kivella.Engine.Core;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The piece shapes, one per block row in table order.</summary>
internal sealed class BlockDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.blockTables;
        var blocks = new List<KivBlockData>(rows.Length);
        foreach (var row in rows)
        {
            // A shape without tiles could never be placed nor drawn; the rules assume at least one.
            if (row.tiles == null || row.tiles.Length == 0 || Array.IndexOf(row.tiles, null) >= 0)
            {
                Log.Error($"Table block row with index {row.index} skipped : it has no tiles or an empty tile");
                continue;
            }

            blocks.Add(new KivBlockData { index = row.index, tiles = GetKivTileDatas(row.tiles) });
        }

        return blocks.ToArray();
    }

    public static KivBlockTileData[] GetKivTileDatas(TileTable[] tiles)
    {
        var result = new KivBlockTileData[tiles.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            result[i] = new KivBlockTileData(tiles[i]);
        }

        return result;
    }
}
