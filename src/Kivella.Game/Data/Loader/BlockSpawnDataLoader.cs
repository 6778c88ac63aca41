using Kivella.Engine.Core;
using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

internal sealed class BlockSpawnDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.spwanTables;
        var spawns = new List<KivSpawnData>(rows.Length);
        long total = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            // The draw adds the weights up in an int and rolls one past their sum: a negative weight or a sum that
            // does not fit would leave it dealing nothing.
            var probability = rows[i].probability;
            if (probability < 0 || total + probability >= int.MaxValue)
            {
                Log.Error($"Table probability row {i + 1} skipped : the weight {probability} does not fit the draw");
                continue;
            }

            total += probability;
            spawns.Add(new KivSpawnData
            {
                index = rows[i].index,
                blockIndex = rows[i].index,
                probability = probability,
                spawnScore = rows[i].reach_score,
            });
        }

        return spawns.ToArray();
    }
}
