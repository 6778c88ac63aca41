using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

public sealed class BlockSpawnDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.spwanTables;
        var spawns = new KivSpawnData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            spawns[i] = new KivSpawnData
            {
                index = rows[i].index,
                blockIndex = rows[i].index,
                probability = rows[i].probability,
                spawnScore = rows[i].reach_score,
            };
        }

        return spawns;
    }
}
