using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

/// <summary>The butterfly kinds of the collection book, each joined with its butterfly row.</summary>
internal sealed class CollectButterflyDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.collectButterflyTables;
        var kinds = DataManager.table.butterflyTables;
        var saves = DataManager.data.collectButterflySaveDatas;
        var result = new List<CollectButterflyData>(rows.Length);
        foreach (var row in rows)
        {
            var kind = Array.Find(kinds, k => k.index == row.index);
            if (kind == null)
            {
                // Without its butterfly row the kind has no name, colour or unlock score; such a kind never flies either.
                Log.Error($"Table collect_butterfly row with index {row.index} skipped : no butterfly row has that index");
                continue;
            }

            result.Add(new CollectButterflyData
            {
                index = row.index,
                upCoinRate = row.upCoin,
                upScoreRate = row.upPoint,
                maxLv = row.maxlv,
                saveData = SaveRecords.FindOrAdd(saves, s => s.index == row.index, () => CollectButterflySaveDataLoader.Fresh(row.index)),
                name = kind.name ?? "",
                appearScore = kind.appearance_score,
                strColor = kind.color ?? "",
            });
        }

        return result.ToArray();
    }
}
