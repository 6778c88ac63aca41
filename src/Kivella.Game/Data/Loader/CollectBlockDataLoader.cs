/*
 * Joins each collection row by index with its spawn row and its save record, so both tables and
 * the save list must be loaded first. No row is skipped, so the result keeps the table's length
 * and order.
 */
namespace Kivella.Game.Data.Loader;

/// <summary>The shapes of the collection book, unlocked from the score at which the spawn table starts dealing them.</summary>
internal sealed class CollectBlockDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.collectBlockTables;
        var spawns = DataManager.table.spwanTables;
        var saves = DataManager.data.collectBlockSaveDatas;
        var result = new CollectBlockData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // The first spawn row with the index wins; without one, openScore below falls back to
            // 0.
            var spawn = Array.Find(spawns, s => s.index == row.index);
            result[i] = new CollectBlockData
            {
                index = row.index,
                reward = row.reward,
                openScore = spawn?.reach_score ?? 0,
                saveData = SaveRecords.FindOrAdd(saves, s => s.index == row.index, () => CollectBlockSaveDataLoader.Fresh(row.index, row.reward)),
            };
        }

        return result;
    }
}
