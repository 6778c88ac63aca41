using System.Diagnostics.CodeAnalysis;
using Kivella.Game.Control;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Loader;
using Kivella.Game.Rules;

namespace Kivella.Game.Data;

public static partial class DataManager
{
    /// <summary>
    /// The player's data and the run-time records built from the tables. Declaration order is load order:
    /// a loader may read any field declared above its own.
    /// </summary>
    [DynamicallyAccessedMembers(DataMember.Walked)]
    public sealed class Data
    {
        [DataLoad(typeof(BlockDataLoader))]
        public KivBlockData[] blocks = [];

        [DataLoad(typeof(BlockSpawnDataLoader))]
        public KivSpawnData[] spawns = [];

        [DataSaveObject(PreferenceKeyString.ITEM, typeof(ItemData[]))]
        [DataLoad(typeof(ItemDataLoader))]
        public ItemData[] items = [];

        [DataLoad(typeof(DailyBonusRewardDataLoader))]
        public DailyBonusRewardData[] dailyBonusRewards = [];

        [DataSaveObject(PreferenceKeyString.DAILY_BONUS_INFO, typeof(DailyBonusInfo))]
        [DataLoad(typeof(DailyBonusInfoLoader))]
        public DailyBonusInfo dailyBonusInfo = new();

        [DataLoad(typeof(ShopDataLoader))]
        public ShopData[] shopData = [];

        [DataLoad(typeof(FlypathDataLoader))]
        public FlypathData[] flypathData = [];

        [DataLoad(typeof(ButterflyInfoDataLoader))]
        public ButterflyInfoData[] butterflyInfoDatas = [];

        [DataLoad(typeof(QuestDataLoader))]
        public QuestData[] questDatas = [];

        [DataSaveInt(PreferenceKeyString.COIN, 0)]
        public int coin;

        /// <summary>The coins the counter shows; lags behind <see cref="coin"/> while a coin effect flies.</summary>
        [DataLoad(typeof(UICoinLoader))]
        public int uiCoin;

        [DataSaveLong(PreferenceKeyString.EARN_COIN, 0)]
        public long earnCoin;

        /// <summary>Seconds from 2020-01-01 UTC to the last save; the buff loaders below read it.</summary>
        [DataSaveFloat(PreferenceKeyString.CLOSE_GAME_TIME, 0f)]
        public float closeGameTime;

        [DataSaveFloat(PreferenceKeyString.BUFF_BUTTERFLY_APPEAR, 0f)]
        [DataLoad(typeof(BuffAppearLoader))]
        public float buffAppearButterfly;

        [DataSaveFloat(PreferenceKeyString.BUFF_SCORE_INCREASE, 0f)]
        [DataLoad(typeof(BuffScoreLoader))]
        public float buffScoreIncrease;

        [DataSaveBool(PreferenceKeyString.BUFF_BUTTERFLY_FREE, true)]
        public bool IsFreeBuffButterfly;

        [DataSaveBool(PreferenceKeyString.BUFF_SCORE_FREE, true)]
        public bool IsFreeBuffScore;

        [DataSaveBool(PreferenceKeyString.TUTORIAL, true)]
        public bool isTutorial;

        [DataSaveObject(PreferenceKeyString.ACHIEVEMENT, typeof(List<AchievementSaveData>))]
        [DataLoad(typeof(AchievementSaveDataLoader))]
        public List<AchievementSaveData> achievementSaveDatas = [];

        [DataLoad(typeof(AchievementDataLoader))]
        public AchievementData[] achievementDatas = [];

        [DataSaveObject(PreferenceKeyString.COLLECT_BLOCK, typeof(List<CollectBlockSaveData>))]
        [DataLoad(typeof(CollectBlockSaveDataLoader))]
        public List<CollectBlockSaveData> collectBlockSaveDatas = [];

        [DataLoad(typeof(CollectBlockDataLoader))]
        public CollectBlockData[] collectBlockDatas = [];

        [DataSaveObject(PreferenceKeyString.COLLECT_BUTTERFLY, typeof(List<CollectButterflySaveData>))]
        [DataLoad(typeof(CollectButterflySaveDataLoader))]
        public List<CollectButterflySaveData> collectButterflySaveDatas = [];

        [DataLoad(typeof(CollectButterflyDataLoader))]
        public CollectButterflyData[] collectButterflyDatas = [];

        [DataSaveObject(PreferenceKeyString.SHOP_ADS_GEM_TIME, typeof(DateTime))]
        public DateTime nextEnableAdsGemTime;

        /// <summary>Games that reached their end.</summary>
        [DataSaveInt(PreferenceKeyString.STATS_GAMES, 0)]
        public int statsGames;

        /// <summary>The final scores of those games added up, for the average.</summary>
        [DataSaveLong(PreferenceKeyString.STATS_TOTAL_SCORE, 0)]
        public long statsTotalScore;

        [DataSaveLong(PreferenceKeyString.STATS_LINES, 0)]
        public long statsLines;

        [DataSaveInt(PreferenceKeyString.STATS_BEST_COMBO, 0)]
        public int statsBestCombo;

        [DataSaveInt(PreferenceKeyString.STATS_PERFECT, 0)]
        public int statsPerfect;

        [DataSaveInt(PreferenceKeyString.STATS_BUTTERFLIES, 0)]
        public int statsButterflies;

        /// <summary>Whole seconds the game has run; a float would stop counting single seconds after about six months.</summary>
        [DataSaveLong(PreferenceKeyString.STATS_PLAY_SECONDS, 0)]
        public long statsPlaySeconds;

        // Run-time only from here on: none of these are stored.
        public int gemEffectCount;
        public BUFF_TYPE selectBuff;
        public TUTORIAL_TYPE tutorial;
        public int achievementRewardIndex;
        public int achievementReward;
        public int achievementRewardRate;
        public POPUP_REWARD_OPNE_TYPE rewardPopupType;
        public bool isEnableRewardAchievement;
        public bool isEnableRewardCollectButterfly;
        public bool isEnableRewardCollectBlock;
        public int rewardCollectBlockIndex;
        public int butterflyTotalAddScoreRate;

        /// <summary>Starts in the past so the first interstitial is not held back by the spacing rule.</summary>
        public float interstitialAdsShowTime = -300.0f;
        public bool IsEnableAdsGem;
        public int adsGemViewCount;
        public bool IsLoadDataComplete;
    }
}
