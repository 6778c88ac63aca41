/*
 * Copies each daily bonus row to the same position, as a claim picks its reward by position, not
 * by the index field.
 */
namespace Kivella.Game.Data.Loader;

internal sealed class DailyBonusRewardDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.dailyBonusTables;
        var rewards = new DailyBonusRewardData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            rewards[i] = new DailyBonusRewardData { index = rows[i].index, reward = rows[i].reward };
        }

        return rewards;
    }
}
