/*
 * Gathers the preference store's key strings as constants, so that code saving a value and code
 * loading it can share one spelling.
 */
namespace Kivella.Game.Data;

/// <summary>Keys of the preference store; every key of the game begins with "KIVELLA_".</summary>
internal static class PreferenceKeyString
{
    /// <summary>
    /// The text on the right is what identifies a stored value. Renaming a constant leaves stores
    /// readable, but changing its text means a value saved under the old text is no longer found.
    /// Each text here is the prefix followed by the constant's own name, which keeps them distinct;
    /// two constants with equal text would overwrite each other's value.
    /// </summary>
    public const string IS_SHOW_TERM_KR = "KIVELLA_IS_SHOW_TERM_KR";
    public const string ACCEPT_EU_CLAUSE = "KIVELLA_ACCEPT_EU_CLAUSE";
    public const string IS_SHOW_REVIEWPOPUP = "KIVELLA_IS_SHOW_REVIEWPOPUP";
    public const string IS_BGM_ON = "KIVELLA_IS_BGM_ON";
    public const string IS_SFX_ON = "KIVELLA_IS_SFX_ON";
    public const string MUSIC_VOLUME = "KIVELLA_MUSIC_VOLUME";
    public const string SFX_VOLUME = "KIVELLA_SFX_VOLUME";
    public const string IS_FULL_SCREEN = "KIVELLA_IS_FULL_SCREEN";
    public const string IS_REDUCED_MOTION = "KIVELLA_IS_REDUCED_MOTION";
    public const string IS_SHAPE_MARKS = "KIVELLA_IS_SHAPE_MARKS";
    public const string IS_KEYS_HELP_SHOWN = "KIVELLA_IS_KEYS_HELP_SHOWN";
    /// <summary>
    /// BEST_SCORE, SCORE and STATS_TOTAL_SCORE are three separate entries, so writing one leaves
    /// the others as they were. The same goes for EARN_COIN and COIN.
    /// </summary>
    public const string BEST_SCORE = "KIVELLA_BEST_SCORE";
    public const string EARN_COIN = "KIVELLA_EARN_COIN";
    public const string SCORE = "KIVELLA_SCORE";
    public const string IS_REMOVE_AD = "KIVELLA_IS_REMOVE_AD";
    public const string COIN = "KIVELLA_COIN";
    public const string DAILY_BONUS_INFO = "KIVELLA_DAILY_BONUS_INFO";
    public const string ITEM = "KIVELLA_ITEM";
    public const string TUTORIAL = "KIVELLA_TUTORIAL";
    public const string IS_LOGIN = "KIVELLA_IS_LOGIN";
    public const string CLOSE_GAME_TIME = "KIVELLA_CLOSE_GAME_TIME";
    public const string BUFF_BUTTERFLY_APPEAR = "KIVELLA_BUFF_BUTTERFLY_APPEAR";
    public const string BUFF_SCORE_INCREASE = "KIVELLA_BUFF_SCORE_INCREASE";
    public const string BUFF_BUTTERFLY_FREE = "KIVELLA_BUFF_BUTTERFLY_FREE";
    public const string BUFF_SCORE_FREE = "KIVELLA_BUFF_SCORE_FREE";
    public const string ACHIEVEMENT = "KIVELLA_ACHIEVEMENT";
    public const string COLLECT_BLOCK = "KIVELLA_COLLECT_BLOCK";
    public const string COLLECT_BUTTERFLY = "KIVELLA_COLLECT_BUTTERFLY";
    public const string LANGUAGE = "KIVELLA_LANGUAGE";
    public const string SHOP_ADS_GEM_TIME = "KIVELLA_SHOP_ADS_GEM_TIME";
    /// <summary>
    /// The INGAME_ part keeps these entries apart from similar ones elsewhere: INGAME_REVIVAL_COIN
    /// is not COIN, and INGAME_COMBO is not STATS_BEST_COMBO.
    /// </summary>
    public const string INGAME_REVIVAL_COIN = "KIVELLA_INGAME_REVIVAL_COIN";
    public const string INGAME_REVIVAL_AD = "KIVELLA_INGAME_REVIVAL_AD";
    public const string INGAME_SLOT = "KIVELLA_INGAME_SLOT";
    public const string INGAME_MAP = "KIVELLA_INGAME_MAP";
    public const string INGAME_UNDO = "KIVELLA_INGAME_UNDO";
    public const string INGAME_PUTCOUNT = "KIVELLA_INGAME_PUTCOUNT";
    public const string INGAME_COMBO = "KIVELLA_INGAME_COMBO";
    public const string INGAME_STATE = "KIVELLA_INGAME_STATE";
    public const string INGAME_BUTTERFLY_BRANCH = "KIVELLA_INGAME_BUTTERFLY_BRANCH";
    public const string INGAME_BUTTERFLY_CURRENT = "KIVELLA_INGAME_BUTTERFLY_CURRENT";
    public const string INGAME_QUEST_INDEX = "KIVELLA_INGAME_QUEST_INDEX";
    public const string INGAME_QUEST_STATE = "KIVELLA_INGAME_QUEST_STATE";
    public const string CONSTELLATION = "KIVELLA_CONSTELLATION";

    // The deals and the replay of the game in progress, and the daily puzzle's record: keys of the game's own.
    public const string INGAME_DEAL_SEED = "KIVELLA_INGAME_DEAL_SEED";
    public const string INGAME_DEAL_STATE = "KIVELLA_INGAME_DEAL_STATE";
    /// <summary>
    /// A separate entry from DAILY_LAST_DAY, despite the similar name; saving one does not update
    /// the other.
    /// </summary>
    public const string INGAME_DAILY_DAY = "KIVELLA_INGAME_DAILY_DAY";
    public const string INGAME_REPLAY = "KIVELLA_INGAME_REPLAY";
    public const string INGAME_LINES = "KIVELLA_INGAME_LINES";
    /// <summary>
    /// The daily record is spread over three entries, so code that changes the record has to write
    /// each one it affects.
    /// </summary>
    public const string DAILY_BEST = "KIVELLA_DAILY_BEST";
    public const string DAILY_STREAK = "KIVELLA_DAILY_STREAK";
    public const string DAILY_LAST_DAY = "KIVELLA_DAILY_LAST_DAY";

    // The player's statistics: keys of the game's own that older stores simply lack, so they start at zero.
    public const string STATS_GAMES = "KIVELLA_STATS_GAMES";
    public const string STATS_TOTAL_SCORE = "KIVELLA_STATS_TOTAL_SCORE";
    /// <summary>
    /// Distinct from INGAME_LINES, just as STATS_BUTTERFLIES is distinct from COLLECT_BUTTERFLY. A
    /// new statistic needs its own unused text, and its loader must accept that the key may be
    /// absent.
    /// </summary>
    public const string STATS_LINES = "KIVELLA_STATS_LINES";
    public const string STATS_BEST_COMBO = "KIVELLA_STATS_BEST_COMBO";
    public const string STATS_PERFECT = "KIVELLA_STATS_PERFECT";
    public const string STATS_BUTTERFLIES = "KIVELLA_STATS_BUTTERFLIES";
    public const string STATS_PLAY_SECONDS = "KIVELLA_STATS_PLAY_SECONDS";
}
