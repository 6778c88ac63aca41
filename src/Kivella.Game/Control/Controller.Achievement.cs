/*
 * Turns play events into achievement states and pays the coin rewards. A row's state is derived
 * from its save data, or from the best score and lifetime coins, so a change comes first, then
 * CheckState for that row, then CheckEnableReward for the shared isEnableRewardAchievement flag,
 * then the change event, so that listeners find both up to date. Init must run before events are
 * counted, because AddAchievement reads the state to decide whether an event still matters.
 * Claiming pays through Data.AddGem, which calls back into CheckAchievement for the coin row.
 */
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The achievement list: counters fed by play, targets, coin rewards, repeatable and daily ones.</summary>
    public static class Achievement
    {
        /// <summary>The first target of the growing score and coin achievements.</summary>
        private const long firstGrowingTarget = 3000;

        /// <summary>Achievements from here on mark butterfly kinds; their target column holds the kind, not a count.</summary>
        private const int firstButterflyAchievement = 31;

        private static readonly ContextLocal<Action?> s_eventChangeAchieveStateHandlers = new();

        public static event Action? eventChangeAchieveState
        {
            add => s_eventChangeAchieveStateHandlers.Value += value;
            remove => s_eventChangeAchieveStateHandlers.Value -= value;
        }

        /// <summary>
        /// Raises no event: it only settles every row's state and then the flag, which depends on
        /// those states.
        /// </summary>
        public static void Init()
        {
            foreach (var data in DataManager.data.achievementDatas)
            {
                CheckState(data);
            }

            CheckEnableReward();
        }

        public static void AddAchievement(ACHIEVEMENT achievement, int count)
        {
            var data = GetAchievementData(achievement);
            if (data == null)
            {
                LogNoData(achievement);
                return;
            }

            AddAchievement(data, count);
        }

        /// <summary>A once-ever or daily achievement that is no longer waiting ignores further events.</summary>
        public static void AddAchievement(AchievementData data, int count)
        {
            var save = data.saveData;
            if (save == null)
            {
                return;
            }

            if ((data.type == ACHIEVEMENT_TYPE.ONCE || data.type == ACHIEVEMENT_TYPE.DAILY) && data.state != ACHIEVEMENT_STATE.WAIT)
            {
                return;
            }

            // A repeatable row goes on counting while its reward waits, so several targets' worth
            // can pile up.
            save.completeCount += count;
            CheckState(data);
            CheckEnableReward();
            s_eventChangeAchieveStateHandlers.Value?.Invoke();
        }

        /// <summary>For the achievements measured rather than counted: the best score and the lifetime coins.</summary>
        public static void CheckAchievement(ACHIEVEMENT achievement)
        {
            var data = GetAchievementData(achievement);
            if (data == null)
            {
                LogNoData(achievement);
                return;
            }

            // Nothing is added here, so the caller must have updated the measured value already,
            // as Data.AddGem does with earnCoin.
            CheckState(data);
            CheckEnableReward();
            s_eventChangeAchieveStateHandlers.Value?.Invoke();
        }

        /// <summary>Takes the reward and pays its coins now; the popup only offers to multiply them.</summary>
        public static bool GetRewardAchievement(ACHIEVEMENT achievement)
        {
            var data = GetAchievementData(achievement);
            if (data == null)
            {
                LogNoData(achievement);
                return false;
            }

            var save = data.saveData;
            if (save == null || data.state != ACHIEVEMENT_STATE.ENABLE_REWARD)
            {
                return false;
            }

            // A repeatable counter keeps its surplus beyond one target for the next reward.
            if (data.type == ACHIEVEMENT_TYPE.ACHIEVEMENT)
            {
                // With defualtTarget and target both 10, a count of 25 drops to 15 and the row is
                // claimable again at once. For the score and coin rows the column is a growth step
                // and completeCount is not read, so the subtraction does not affect their state.
                save.completeCount -= data.defualtTarget;
            }

            // Must precede AddGem: paying coins re-evaluates the coin row, whose target depends on
            // this count. It also marks a once-ever row as complete.
            save.rewardCount += 1;
            // Set whatever the type, but CheckState reads it only for daily rows.
            save.isDailyRewareded = true;

            var d = DataManager.data;
            d.achievementRewardIndex = (int)achievement;
            d.achievementReward = data.reward;
            d.achievementRewardRate = GameRandom.Range(5, 11);
            d.rewardPopupType = POPUP_REWARD_OPNE_TYPE.ACHIEVEMENT;
            Data.AddGem(d.achievementReward);

            CheckState(data);
            CheckEnableReward();
            s_eventChangeAchieveStateHandlers.Value?.Invoke();
            return true;
        }

        /// <summary>A daily-bonus claim opens a new daily period.</summary>
        public static void ResetDailyAchievement()
        {
            foreach (var data in DataManager.data.achievementDatas)
            {
                if (data.type != ACHIEVEMENT_TYPE.DAILY || data.saveData == null)
                {
                    continue;
                }

                // With the count back at 0, a daily reward that was earned but not claimed lapses
                // as well.
                data.saveData.completeCount = 0;
                data.saveData.isDailyRewareded = false;
                CheckState(data);
            }

            CheckEnableReward();
            s_eventChangeAchieveStateHandlers.Value?.Invoke();
        }

        /// <summary>
        /// Rewrites data.state from scratch, so calling it repeatedly is harmless. For the score
        /// and coin rows it also refreshes target and reward. A row without save data waits.
        /// </summary>
        public static void CheckState(AchievementData data)
        {
            var save = data.saveData;
            if (save == null)
            {
                data.state = ACHIEVEMENT_STATE.WAIT;
                return;
            }

            data.state = data.type switch
            {
                ACHIEVEMENT_TYPE.ONCE => GetOnceState(data, save),
                ACHIEVEMENT_TYPE.DAILY => save.isDailyRewareded ? ACHIEVEMENT_STATE.COMPLETE : GetCountState(save.completeCount, data.target),
                _ => GetRepeatState(data, save),
            };
        }

        /// <summary>
        /// Scans the whole table because another row may still hold a reward after one is claimed.
        /// It raises no event; callers do that afterwards.
        /// </summary>
        public static void CheckEnableReward()
        {
            var isEnable = false;
            foreach (var data in DataManager.data.achievementDatas)
            {
                if (data.state == ACHIEVEMENT_STATE.ENABLE_REWARD)
                {
                    isEnable = true;
                    break;
                }
            }

            DataManager.data.isEnableRewardAchievement = isEnable;
        }

        public static AchievementData? GetAchievementData(ACHIEVEMENT achievement)
        {
            foreach (var data in DataManager.data.achievementDatas)
            {
                if (data.achievement == achievement)
                {
                    return data;
                }
            }

            return null;
        }

        /// <summary>
        /// The target after <paramref name="rewardCount"/> rewards: from 3000, each step is
        /// round((t × 1.2 + step) / 100) × 100 with halves to even, so 3000, 3600, 4300, 5200 … for a step of 0.
        /// </summary>
        public static long GetGrowingTarget(int rewardCount, int step)
        {
            double target = firstGrowingTarget;
            for (var i = 0; i < rewardCount; i++)
            {
                // With a step of 500, 3000 gives (3600 + 500) / 100 = 41, so 4100; then (4920 +
                // 500) / 100 = 54.2 rounds to 54, so 5400.
                target = Math.Round(((target * 1.2) + step) / 100.0, MidpointRounding.ToEven) * 100.0;
                // Stops before the double outgrows what the final cast to long can hold.
                if (target >= long.MaxValue)
                {
                    return long.MaxValue;
                }
            }

            return (long)target;
        }

        private static ACHIEVEMENT_STATE GetOnceState(AchievementData data, AchievementSaveData save)
        {
            // Checked first because the count stays at or above the target after the claim and
            // would otherwise offer the reward again.
            if (save.rewardCount > 0)
            {
                return ACHIEVEMENT_STATE.COMPLETE;
            }

            if (data.index >= firstButterflyAchievement)
            {
                // Unlocking a kind adds just 1, which would never reach a target column holding,
                // say, kind 5.
                return save.completeCount > 0 ? ACHIEVEMENT_STATE.ENABLE_REWARD : ACHIEVEMENT_STATE.WAIT;
            }

            return GetCountState(save.completeCount, data.target);
        }

        /// <summary>Repeatable ones are never complete; the score and coin ones measure a value against a growing target.</summary>
        private static ACHIEVEMENT_STATE GetRepeatState(AchievementData data, AchievementSaveData save)
        {
            if (data.achievement != ACHIEVEMENT.SCORE && data.achievement != ACHIEVEMENT.COIN)
            {
                return GetCountState(save.completeCount, data.target);
            }

            // The measured value is not used up by a claim; only the target moves. With a step of
            // 0, a best score of 5000 pays at 3000, 3600 and 4300, then waits for 5200.
            data.target = GetGrowingTarget(save.rewardCount, data.defualtTarget);
            data.reward = data.defualtReward;
            var value = data.achievement == ACHIEVEMENT.SCORE ? DataManager.ingame.bestScore : DataManager.data.earnCoin;
            return GetCountState(value, data.target);
        }

        /// <summary>
        /// Reaching the target exactly is enough, and a target of 0 is met from the start.
        /// </summary>
        private static ACHIEVEMENT_STATE GetCountState(long value, long target) =>
            value >= target ? ACHIEVEMENT_STATE.ENABLE_REWARD : ACHIEVEMENT_STATE.WAIT;

        private static void LogNoData(ACHIEVEMENT achievement) => Log.Error(string.Format("{0} No Data", achievement));
    }
}
