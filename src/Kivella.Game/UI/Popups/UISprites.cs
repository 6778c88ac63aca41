/*
 * Holds compile-time string constants and no logic: a drawing call passes one of them as the key
 * of a picture, so the string, not the member name, has to match the baked sprite. Because they
 * are constants, the compiler copies each value into the code that uses it, and an assembly built
 * against this one keeps the old string until it is rebuilt. A misspelt value still compiles.
 */
namespace Kivella.Game.UI.Popups;

/// <summary>The names of the baked sprites the HUD and the popups draw with.</summary>
public static class UISprites
{
    public const string CARD = "popup_card";
    public const string RIBBON = "ribbon";
    public const string PAD_GREEN = "button_pad_green";
    public const string PAD_BLUE = "button_pad_blue";
    public const string PAD_PINK = "button_pad_pink";
    public const string PAD_GREY = "button_pad_grey";
    public const string BADGE = "badge";
    public const string COIN = "coin";
    public const string BRANCH = "branch";
    /// <summary>
    /// The values of DOT and STAR carry a particle_ prefix that the member names leave out. STAR
    /// ("particle_star") and ICON_STAR ("icon_star") are therefore two different sprites, and
    /// swapping them compiles without a warning.
    /// </summary>
    public const string DOT = "particle_dot";
    public const string STAR = "particle_star";

    public const string ICON_UNDO = "icon_undo";
    public const string ICON_ROTATE = "icon_rotate";
    public const string ICON_BOOK = "icon_book";
    public const string ICON_TROPHY = "icon_trophy";
    public const string ICON_PAUSE = "icon_pause";
    public const string ICON_PLAY = "icon_play";
    public const string ICON_AD = "icon_ad";
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_SOUND = "icon_sound";
    public const string ICON_MUSIC = "icon_music";
    public const string ICON_HOME = "icon_home";
    public const string ICON_STAR = "icon_star";
    public const string ICON_SHARE = "icon_share";
    public const string ICON_BUTTERFLY = "icon_butterfly";
    public const string ICON_SCORE = "icon_score";
    public const string ICON_GIFT = "icon_gift";
    public const string ICON_RESTART = "icon_restart";
    public const string ICON_STATS = "icon_stats";
    public const string ICON_CLOCK = "icon_clock";
    public const string ICON_COMBO = "icon_combo";
    public const string ICON_PERFECT = "icon_perfect";
    public const string ICON_LINE = "icon_line";
    public const string ICON_EDGE = "icon_edge";
    public const string ICON_CALENDAR = "icon_calendar";

    /// <summary>
    /// From here to GLOW the values start with hud_, which the member names drop; FOCUS_RING is the
    /// exception, with the plain value "focus_ring".
    /// </summary>
    public const string HAND = "hud_hand";
    public const string ARROW = "hud_arrow";
    public const string PILL = "hud_pill";
    public const string PILL_LIGHT = "hud_pill_light";
    public const string ROUND = "hud_round";
    public const string SOUND_OFF = "hud_sound_off";
    public const string MUSIC_OFF = "hud_music_off";
    public const string GLOBE = "hud_globe";
    public const string GEAR = "hud_gear";
    public const string KEYS = "hud_keys";
    public const string FOCUS_RING = "focus_ring";
    public const string PLUS = "hud_plus";
    public const string PODIUM = "hud_podium";
    public const string RAYS = "hud_rays";
    /// <summary>
    /// Resolves to "hud_trophy", a separate sprite from ICON_TROPHY ("icon_trophy"); the size is
    /// told only by the member name.
    /// </summary>
    public const string TROPHY_BIG = "hud_trophy";
    public const string GLOW = "hud_glow";

    public const string COIN_PILE_SMALL = "coin_pile_small";
    public const string COIN_PILE_MEDIUM = "coin_pile_medium";
    public const string COIN_PILE_LARGE = "coin_pile_large";
    public const string DAY_DISC = "day_disc";
    public const string RANK_DISC = "rank_disc";
    /// <summary>
    /// The two bar values begin with hp_, so a search for "bar_back" alone finds them only as part
    /// of a longer string.
    /// </summary>
    public const string BAR_BACK = "hp_bar_back";
    public const string BAR_FRONT = "hp_bar_front";
    public const string BOOK_TAB_ON = "book_tab_on";
    public const string BOOK_TAB_OFF = "book_tab_off";
    public const string BOOK_CASE = "book_case";
    public const string BOOK_TRAY = "book_tray";
    public const string ICON_LOCK = "icon_lock";
    public const string ICON_CHECK = "icon_check";
}
