using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Coins, the coin counter on screen, coin-gain effects, the shop's free-coins timer and shape lookup.</summary>
    public static class Data
    {
        private static readonly ContextLocal<Action?> s_onCompleteEffectCoin = new();

        /// <summary>Runs once when the coin-gain popup has closed; the opener sets it.</summary>
        public static Action? onCompleteEffectCoin
        {
            get => s_onCompleteEffectCoin.Value;
            set => s_onCompleteEffectCoin.Value = value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeCoinHandlers = new();

        public static event Action? eventChangeCoin
        {
            add => s_eventChangeCoinHandlers.Value += value;
            remove => s_eventChangeCoinHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeUICoinHandlers = new();

        public static event Action? eventChangeUICoin
        {
            add => s_eventChangeUICoinHandlers.Value += value;
            remove => s_eventChangeUICoinHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventEffectGetCoinHandlers = new();

        public static event Action? eventEffectGetCoin
        {
            add => s_eventEffectGetCoinHandlers.Value += value;
            remove => s_eventEffectGetCoinHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeEnableAdsGemHandlers = new();

        public static event Action? eventChangeEnableAdsGem
        {
            add => s_eventChangeEnableAdsGemHandlers.Value += value;
            remove => s_eventChangeEnableAdsGemHandlers.Value -= value;
        }

        /// <summary>How long the shop's free coins rest after being taken; a minute in development runs.</summary>
        public static TimeSpan AdsGemPeriod => GameSettings.isEditor ? TimeSpan.FromMinutes(1) : TimeSpan.FromHours(1);

        /// <summary>Spending passes a negative amount; only gains count towards the lifetime total.</summary>
        public static void AddGem(int coin)
        {
            DataManager.data.coin += coin;
            if (coin > 0)
            {
                DataManager.data.earnCoin += coin;
                Achievement.CheckAchievement(ACHIEVEMENT.COIN);
            }

            s_eventChangeCoinHandlers.Value?.Invoke();
        }

        /// <summary>The counter lags behind the balance while a coin effect flies and catches up when it lands.</summary>
        public static void AddUIGem(int coin)
        {
            DataManager.data.uiCoin += coin;
            s_eventChangeUICoinHandlers.Value?.Invoke();
        }

        public static void SetCoinEffectCount(int coin) => DataManager.data.gemEffectCount = coin;

        public static void SetCoinEffectEnd(Action? onComplete) => onCompleteEffectCoin = onComplete;

        /// <summary>Clears the callback before running it, so a callback that opens the next coin popup keeps its own.</summary>
        public static void ActionGemEffectEnd()
        {
            var onComplete = onCompleteEffectCoin;
            onCompleteEffectCoin = null;
            onComplete?.Invoke();
        }

        public static void ShowGetGemEffect() => s_eventEffectGetCoinHandlers.Value?.Invoke();

        public static KivBlockData? GetBlockData(int index)
        {
            foreach (var block in DataManager.data.blocks)
            {
                if (block.index == index)
                {
                    return block;
                }
            }

            Log.Error(string.Format("Controller.Data.GetBlockData is Null index = {0}", index));
            return null;
        }

        /// <summary>After the shop's coin advertisement was watched: the next free coins come one period later.</summary>
        public static void SetShowAdsTime()
        {
            var data = DataManager.data;
            data.adsGemViewCount += 1;
            if (data.adsGemViewCount < 1)
            {
                return;
            }

            data.nextEnableAdsGemTime = Clock.Current.Now + AdsGemPeriod;
            data.adsGemViewCount = 0;
        }

        /// <summary>Runs every frame once loading is done; the event fires only when the answer changes.</summary>
        public static void CheckEnableAdsGem()
        {
            var data = DataManager.data;
            SetEnableAdsGem(data.nextEnableAdsGemTime <= Clock.Current.Now && data.adsGemViewCount <= 0);
        }

        public static void SetEnableAdsGem(bool isEnable)
        {
            if (DataManager.data.IsEnableAdsGem == isEnable)
            {
                return;
            }

            DataManager.data.IsEnableAdsGem = isEnable;
            s_eventChangeEnableAdsGemHandlers.Value?.Invoke();
        }

        public static void CompleteLoadData() => DataManager.data.IsLoadDataComplete = true;
    }
}
