/*
 * Joins each achievement row with the stored progress of the same index, so the table and the save
 * list must be loaded first. A row with an unknown type is logged and left out, which shifts later
 * achievements: a position in the result need not be the row's position.
 */
using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

/// <summary>One achievement per table row, sharing its save record with the stored list.</summary>
internal sealed class AchievementDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.achievementTables;
        var saves = DataManager.data.achievementSaveDatas;
        var result = new List<AchievementData>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Names are matched by exact case, so the table's text is upper-cased first; a null
            // type stays null and is refused too.
            if (!EnumText.TryParseName<ACHIEVEMENT_TYPE>(row.type?.ToUpperInvariant(), out var type))
            {
                Log.Error($"Table achievement row {i + 1} skipped : type \"{row.type}\" names no ACHIEVEMENT_TYPE");
                continue;
            }

            result.Add(new AchievementData
            {
                index = row.index,
                achievement = (ACHIEVEMENT)row.index,
                type = type,
                defualtTarget = row.target,
                target = row.target,
                defualtReward = row.reward,
                reward = row.reward,
                name = row.translate ?? "",
                state = ACHIEVEMENT_STATE.WAIT,
                saveData = SaveRecords.FindOrAdd(saves, s => s.index == row.index, () => AchievementSaveDataLoader.Fresh(row.index)),
            });
        }

        return result.ToArray();
    }
}
