namespace Kivella.Game.Data.Loader;

internal sealed class DailyBonusInfoLoader : ILoader
{
    /// <summary>Far enough back that a player without a record is offered a bonus at once.</summary>
    public static readonly DateTime FirstRewardTime = new(2019, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The cycle has six rewards; the claim indexes the reward list with this.</summary>
    private const int CycleLength = 6;

    public object? GetValue()
    {
        var info = DataManager.data.dailyBonusInfo;
        if (info == null)
        {
            return new DailyBonusInfo { rewardIndex = 0, rewardTime = FirstRewardTime };
        }

        if (info.rewardIndex < 0 || info.rewardIndex >= CycleLength)
        {
            info.rewardIndex = 0;
        }

        return info;
    }
}
