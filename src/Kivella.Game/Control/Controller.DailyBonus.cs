using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Coins once per UTC calendar day in a cycle of six, and the three-day claim streak.</summary>
    public static class DailyBonus
    {
        public const int cycleLength = 6;

        /// <summary>Due from the UTC midnight after the last claim (the claim stores its day at 00:00).</summary>
        public static bool IsEnableDailyBonus() =>
            (Clock.Current.UtcNow - DataManager.data.dailyBonusInfo.rewardTime).TotalDays >= 1.0;

        /// <summary>
        /// Pays today's reward and moves the cycle on. A bonus that is not due pays nothing, so a second press on
        /// the same day cannot claim twice.
        /// </summary>
        public static void GetDailyBonus()
        {
            if (!IsEnableDailyBonus())
            {
                return;
            }

            var info = DataManager.data.dailyBonusInfo;
            var rewards = DataManager.data.dailyBonusRewards;
            var cycle = Math.Min(cycleLength, rewards.Length);
            if (info.rewardIndex < 0 || info.rewardIndex >= cycle)
            {
                info.rewardIndex = 0;
            }

            if (cycle > 0)
            {
                Data.AddGem(rewards[info.rewardIndex].reward);
            }

            info.rewardIndex += 1;
            if (info.rewardIndex >= cycle)
            {
                info.rewardIndex = 0;
            }

            var today = Clock.Current.UtcNow.Date;
            CheckContinueThreeDays(today);
            info.rewardTime = today;
            Achievement.ResetDailyAchievement();
        }

        /// <summary>A claim on the UTC day after the last one extends the streak; anything else starts it again at 1.</summary>
        public static void CheckContinueThreeDays(DateTime currentDate)
        {
            var info = DataManager.data.dailyBonusInfo;
            var days = (currentDate - info.rewardTime).TotalDays;
            if (days < 1.0 || days >= 2.0)
            {
                info.continueDays = 1;
                return;
            }

            info.continueDays += 1;
            if (info.continueDays % 3 == 0)
            {
                Achievement.AddAchievement(ACHIEVEMENT.THREE_DAYS, 1);
            }
        }
    }
}
