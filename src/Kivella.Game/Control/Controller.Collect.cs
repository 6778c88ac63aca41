using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>
    /// The collection book: butterfly kinds and piece shapes unlocked by the best score, kinds levelled up with coins
    /// for a bonus on every move, and a one-time coin reward per shape.
    /// </summary>
    public static class Collect
    {
        /// <summary>First level-up price; each further level grows it by the kind's factor plus this again.</summary>
        private const double baseLvUpCoin = 5.0;

        private static readonly ContextLocal<Action?> s_eventChangeCollectButterflyHandlers = new();

        public static event Action? eventChangeCollectButterfly
        {
            add => s_eventChangeCollectButterflyHandlers.Value += value;
            remove => s_eventChangeCollectButterflyHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeCollectBlockHandlers = new();

        public static event Action? eventChangeCollectBlock
        {
            add => s_eventChangeCollectBlockHandlers.Value += value;
            remove => s_eventChangeCollectBlockHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeAlarmButterflyHandlers = new();

        public static event Action? eventChangeAlarmButterfly
        {
            add => s_eventChangeAlarmButterflyHandlers.Value += value;
            remove => s_eventChangeAlarmButterflyHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeAlarmBlockHandlers = new();

        public static event Action? eventChangeAlarmBlock
        {
            add => s_eventChangeAlarmBlockHandlers.Value += value;
            remove => s_eventChangeAlarmBlockHandlers.Value -= value;
        }

        /// <summary>At start-up, after the achievements: prices and bonuses first, then what the best score unlocks.</summary>
        public static void Init()
        {
            foreach (var data in DataManager.data.collectButterflyDatas)
            {
                CalculateButterflyLvUpCoin(data);
                CalculateButterflyUpScore(data);
            }

            CalculateBonusScore();
            CheckEnableBlockAlarm();
            CheckBlockAndButterfly(DataManager.ingame.bestScore);
        }

        /// <summary>
        /// Unlocks, in table order, what <paramref name="score"/> reaches. The tables list both by rising unlock
        /// score, so the first row out of reach ends the walk.
        /// </summary>
        public static void CheckBlockAndButterfly(long score)
        {
            UnlockButterflies(score);
            UnlockBlocks(score);
        }

        public static CollectButterflyData? GetCollectButterflyData(int index)
        {
            foreach (var data in DataManager.data.collectButterflyDatas)
            {
                if (data.index == index)
                {
                    return data;
                }
            }

            return null;
        }

        public static void SetAppearButterfly(int index)
        {
            var save = GetCollectButterflyData(index)?.saveData;
            if (save != null)
            {
                save.isAppear = true;
            }
        }

        /// <summary>One level for <see cref="CollectButterflyData.lvUpCoin"/> coins; a locked, maxed or unaffordable kind stays.</summary>
        public static void LevelUpButterfly(CollectButterflyData data)
        {
            var save = data.saveData;
            if (save == null || save.state != COLLECT_BUTTERFLY_STATE.CATCH || save.lv >= data.maxLv)
            {
                return;
            }

            if (DataManager.data.coin < data.lvUpCoin)
            {
                return;
            }

            var price = data.lvUpCoin;
            Data.AddGem(-price);
            Data.AddUIGem(-price);
            save.lv += 1;
            SetLevelUpButterflyCoin(data);
            CalculateButterflyUpScore(data);
            CalculateBonusScore();
            s_eventChangeCollectButterflyHandlers.Value?.Invoke();
            ReportLevelUpToAnalytics(data.index, save.lv);
        }

        /// <summary>The price of the next level: 5 at level 1, then round(rate × price + 5) per level, halves to even.</summary>
        public static void CalculateButterflyLvUpCoin(CollectButterflyData data)
        {
            var lv = data.saveData?.lv ?? 1;
            var coin = baseLvUpCoin;
            for (var i = 1; i < lv && coin < int.MaxValue; i++)
            {
                coin = NextLvUpCoin(data.upCoinRate, coin);
            }

            data.lvUpCoin = ToCoin(coin);
        }

        /// <summary>One more step of the price after a level-up; the same as computing it afresh.</summary>
        public static void SetLevelUpButterflyCoin(CollectButterflyData data) =>
            data.lvUpCoin = ToCoin(NextLvUpCoin(data.upCoinRate, data.lvUpCoin));

        public static void CalculateButterflyUpScore(CollectButterflyData data) =>
            data.scoreIncrement = data.upScoreRate * (data.saveData?.lv ?? 1);

        /// <summary>Only unlocked kinds add their bonus, whatever level a locked one holds.</summary>
        public static void CalculateBonusScore()
        {
            var total = 0;
            foreach (var data in DataManager.data.collectButterflyDatas)
            {
                if (data.saveData?.state == COLLECT_BUTTERFLY_STATE.CATCH)
                {
                    total += data.scoreIncrement;
                }
            }

            DataManager.data.butterflyTotalAddScoreRate = total;
        }

        /// <summary>Pays a shape's coins at once; the reward popup only offers to multiply them. Paid once only.</summary>
        public static void GetBlockReward(CollectBlockData data)
        {
            if (data.saveData == null || data.saveData.state != COLLECT_BLOCK_STATE.ENABLE_REWARD)
            {
                return;
            }

            data.saveData.state = COLLECT_BLOCK_STATE.COMPLETE;
            Data.AddGem(data.reward);
            var d = DataManager.data;
            d.achievementReward = data.reward;
            d.achievementRewardRate = 10;
            d.rewardPopupType = POPUP_REWARD_OPNE_TYPE.COLLECT_BLOCK;
            d.rewardCollectBlockIndex = data.index;
            s_eventChangeCollectBlockHandlers.Value?.Invoke();
            CheckEnableBlockAlarm();
        }

        /// <summary>The book's butterfly page was opened: the news has been seen.</summary>
        public static void ShowButterflyAlarm()
        {
            DataManager.data.isEnableRewardCollectButterfly = false;
            s_eventChangeAlarmButterflyHandlers.Value?.Invoke();
        }

        public static void CheckEnableBlockAlarm()
        {
            var isEnable = false;
            foreach (var data in DataManager.data.collectBlockDatas)
            {
                if (data.saveData?.state == COLLECT_BLOCK_STATE.ENABLE_REWARD)
                {
                    isEnable = true;
                    break;
                }
            }

            DataManager.data.isEnableRewardCollectBlock = isEnable;
            s_eventChangeAlarmBlockHandlers.Value?.Invoke();
        }

        private static void UnlockButterflies(long score)
        {
            foreach (var data in DataManager.data.collectButterflyDatas)
            {
                var save = data.saveData;
                if (save == null || save.state == COLLECT_BUTTERFLY_STATE.CATCH)
                {
                    continue;
                }

                if (score < data.appearScore)
                {
                    break;
                }

                save.state = COLLECT_BUTTERFLY_STATE.CATCH;
                // Kind 1 is every player's from the start and has no achievement; kind k counts for k + 29.
                if (data.index != 1)
                {
                    Achievement.AddAchievement((ACHIEVEMENT)(data.index + 29), 1);
                }

                CalculateBonusScore();
                s_eventChangeCollectButterflyHandlers.Value?.Invoke();
                DataManager.data.isEnableRewardCollectButterfly = true;
                s_eventChangeAlarmButterflyHandlers.Value?.Invoke();
            }
        }

        private static void UnlockBlocks(long score)
        {
            foreach (var data in DataManager.data.collectBlockDatas)
            {
                var save = data.saveData;
                if (save == null || save.state != COLLECT_BLOCK_STATE.WAIT)
                {
                    continue;
                }

                if (score < data.openScore)
                {
                    break;
                }

                save.state = COLLECT_BLOCK_STATE.ENABLE_REWARD;
                s_eventChangeCollectBlockHandlers.Value?.Invoke();
                CheckEnableBlockAlarm();
            }
        }

        private static double NextLvUpCoin(double rate, double coin) =>
            Math.Round((rate * coin) + baseLvUpCoin, MidpointRounding.ToEven);

        /// <summary>Prices that outgrow the counter stay at its largest value rather than wrapping to a negative price.</summary>
        private static int ToCoin(double coin) => coin >= int.MaxValue ? int.MaxValue : (int)coin;

        /// <summary>The one place where a level-up reaches analytics, with the kind and its new level.</summary>
        private static void ReportLevelUpToAnalytics(int butterflyIndex, int lv) =>
            AnalyticsManager.Instance.LevelUpButterfly(butterflyIndex, lv);
    }
}
