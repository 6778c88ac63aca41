using System.Diagnostics.CodeAnalysis;
using Kivella.Game.Control;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Loader;
using Kivella.Game.Rules;

namespace Kivella.Game.Data;

public static partial class DataManager
{
    /// <summary>The game in progress: everything stored here is the whole resumable game.</summary>
    [DynamicallyAccessedMembers(DataMember.Walked)]
    public sealed class Ingame
    {
        private bool m_isRotate;

        /// <summary>Raised when the rotate-item mode turns on or off.</summary>
        public event Action? eventChangeRotate;

        /// <summary>The rotate-item mode; deliberately not stored, so a restart never resumes it.</summary>
        public bool isRotate
        {
            get => m_isRotate;
            set
            {
                // The new value is set before the event is raised, so a handler that reads
                // isRotate sees it.
                m_isRotate = value;
                // Raised on every assignment, even when the value stays the same, so handlers must
                // tolerate repeats.
                eventChangeRotate?.Invoke();
            }
        }

        [DataSaveObject(PreferenceKeyString.INGAME_SLOT, typeof(KivSlotData[]))]
        [DataLoad(typeof(KivSlotDataLoader))]
        public KivSlotData[] slots = [];

        [DataSaveObject(PreferenceKeyString.INGAME_MAP, typeof(KivMapTileData[,]))]
        [DataLoad(typeof(KivMapTileDataLoader))]
        public KivMapTileData[,] mapTiles = new KivMapTileData[0, 0];

        [DataSaveObject(PreferenceKeyString.INGAME_UNDO, typeof(KivUndoData))]
        [DataLoad(typeof(KivUndoDataLoader))]
        public KivUndoData undoData = new();

        [DataSaveInt(PreferenceKeyString.INGAME_PUTCOUNT, 0)]
        public int putCount;

        [DataSaveInt(PreferenceKeyString.INGAME_COMBO, 0)]
        public int combo;

        [DataSaveLong(PreferenceKeyString.SCORE, 0)]
        public long score;

        [DataSaveLong(PreferenceKeyString.BEST_SCORE, 0)]
        public long bestScore;

        [DataSaveBool(PreferenceKeyString.INGAME_REVIVAL_COIN, false)]
        public bool isRevivalCoin;

        [DataSaveBool(PreferenceKeyString.INGAME_REVIVAL_AD, false)]
        public bool isRevivalAD;

        /// <summary>
        /// The default is passed as a member name, and nameof keeps it in step if the member is
        /// renamed.
        /// </summary>
        [DataSaveEnum(PreferenceKeyString.INGAME_STATE, nameof(GAME_STATE.NEW_GAME), typeof(GAME_STATE))]
        public GAME_STATE state;

        /// <summary>
        /// The loader drops null entries, then keeps the first six: a stored list of eight loses
        /// its last two.
        /// </summary>
        [DataSaveObject(PreferenceKeyString.INGAME_BUTTERFLY_BRANCH, typeof(List<ButterflyData>))]
        [DataLoad(typeof(ButterflyBranchLoader))]
        public List<ButterflyData> listWaitBrachButterfly = [];

        [DataSaveObject(PreferenceKeyString.INGAME_BUTTERFLY_CURRENT, typeof(ButterflyData))]
        [DataLoad(typeof(CurrentButterflyLoader))]
        public ButterflyData currentButterflyData = new();

        [DataSaveInt(PreferenceKeyString.INGAME_QUEST_INDEX, 0)]
        public int questIndex;

        [DataSaveEnum(PreferenceKeyString.INGAME_QUEST_STATE, nameof(QUEST_BUTTERFLY_STATE.WAIT_APPEAR), typeof(QUEST_BUTTERFLY_STATE))]
        public QUEST_BUTTERFLY_STATE questState;

        /// <summary>The seed the game's deals started from; with the moves it is the whole game.</summary>
        [DataSaveLong(PreferenceKeyString.INGAME_DEAL_SEED, 0)]
        public long dealSeed;

        /// <summary>Where the deals' generator stands now (<see cref="KivDealRandom"/>).</summary>
        [DataSaveLong(PreferenceKeyString.INGAME_DEAL_STATE, 0)]
        public long dealState;

        /// <summary>The day of the daily puzzle this game is (<see cref="DateOnly.DayNumber"/>); 0 for an ordinary game.</summary>
        [DataSaveInt(PreferenceKeyString.INGAME_DAILY_DAY, 0)]
        public int dailyDay;

        /// <summary>The replay of the game so far (Base64), so a resumed game is still recorded whole; empty when none.</summary>
        [DataSaveString(PreferenceKeyString.INGAME_REPLAY, "")]
        public string replayRecord = "";

        /// <summary>The lines this game has cleared so far, whether or not it is recorded.</summary>
        [DataSaveInt(PreferenceKeyString.INGAME_LINES, 0)]
        public int lines;

        // Run-time only from here on.
        public int questRewardCoin;
        /// <summary>
        /// Without an attribute, Load and Save pass over this member, so loading again does not
        /// reset it.
        /// </summary>
        public QUEST_REWARD_TYPE questReward;
        public bool isRotateAnimate;
        public bool isPause;
        public bool isShowAppearBlockEffect;
    }
}
