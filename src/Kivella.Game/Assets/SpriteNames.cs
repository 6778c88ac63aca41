namespace Kivella.Game.Assets;

/// <summary>
/// The name of every baked sprite: the screens draw by these names and the desktop's baker keeps one recipe for each,
/// so a name spelled here is the whole join between a picture and the code that shows it.
/// </summary>
public static class SpriteNames
{
    public const string BACKGROUND = "background";
    public const string BOARD_PANEL = "board_panel";
    public const string BOARD_CELL = "board_cell";
    public const string TILE_SHADOW = "tile_shadow";
    public const string TILE_GUIDE = "tile_guide";
    public const string RECOMMEND_MARKER = "recommend_marker";
    public const string POPUP_CARD = "popup_card";
    public const string RIBBON = "ribbon";
    public const string BUTTON_PAD_GREEN = "button_pad_green";
    public const string BUTTON_PAD_BLUE = "button_pad_blue";
    public const string BUTTON_PAD_PINK = "button_pad_pink";
    public const string BUTTON_PAD_GREY = "button_pad_grey";
    public const string BACK_PANEL = "back_panel";
    public const string WHITE = "white";
    public const string COIN = "coin";
    public const string TITLE_LOGO = "title_logo";
    public const string PARTICLE_DOT = "particle_dot";
    public const string PARTICLE_STAR = "particle_star";
    public const string BUTTERFLY_BODY = "butterfly_body";
    public const string BRANCH = "branch";
    public const string BADGE = "badge";
    public const string HP_BAR_BACK = "hp_bar_back";
    public const string HP_BAR_FRONT = "hp_bar_front";
    public const string HUD_HAND = "hud_hand";
    public const string HUD_ARROW = "hud_arrow";
    public const string HUD_PILL = "hud_pill";
    public const string HUD_PILL_LIGHT = "hud_pill_light";
    public const string HUD_ROUND = "hud_round";
    public const string HUD_SOUND_OFF = "hud_sound_off";
    public const string HUD_MUSIC_OFF = "hud_music_off";
    public const string HUD_GLOBE = "hud_globe";
    public const string HUD_GEAR = "hud_gear";
    public const string HUD_KEYS = "hud_keys";
    public const string FOCUS_RING = "focus_ring";
    public const string HUD_PLUS = "hud_plus";
    public const string HUD_PODIUM = "hud_podium";
    public const string HUD_RAYS = "hud_rays";
    public const string HUD_TROPHY = "hud_trophy";
    public const string HUD_GLOW = "hud_glow";
    public const string AD_SPONSOR_ART = "ad_sponsor_art";
    public const string AD_NATIVE_ICON = "ad_native_icon";
    public const string AD_NATIVE_MAIN = "ad_native_main";
    public const string AD_CHOICES = "ad_choices";
    public const string AD_BANNER_BACK = "ad_banner_back";
    public const string AD_COUNTDOWN_RING = "ad_countdown_ring";
    public const string AD_PILL = "ad_pill";
    public const string WORD_LINE_1 = "word_line_1";
    public const string WORD_LINE_2 = "word_line_2";
    public const string WORD_LINE_3 = "word_line_3";
    public const string WORD_LINE_4 = "word_line_4";
    public const string WORD_LINE_5 = "word_line_5";
    public const string WORD_EDGE = "word_edge";
    public const string WORD_COMBO = "word_combo";
    public const string WORD_PERFECT = "word_perfect";
    public const string EFFECT_PAD = "effect_pad";
    public const string EFFECT_GLOW = "effect_glow";
    public const string EFFECT_RAYS = "effect_rays";
    public const string BOARD_LIGHT = "board_light";
    public const string QUEST_LIGHT = "quest_light";
    public const string TERM_CHECK_BOX = "term_check_box";
    public const string TERM_TEXT_PANEL = "term_text_panel";
    public const string RANK_DISC = "rank_disc";
    public const string COIN_PILE_SMALL = "coin_pile_small";
    public const string COIN_PILE_MEDIUM = "coin_pile_medium";
    public const string COIN_PILE_LARGE = "coin_pile_large";
    public const string DAY_DISC = "day_disc";
    public const string BOOK_TAB_ON = "book_tab_on";
    public const string BOOK_TAB_OFF = "book_tab_off";
    public const string BOOK_CASE = "book_case";
    public const string BOOK_TRAY = "book_tray";

    public const string ICON_UNDO = "icon_undo";
    public const string ICON_ROTATE = "icon_rotate";
    public const string ICON_BOOK = "icon_book";
    public const string ICON_TROPHY = "icon_trophy";
    public const string ICON_PAUSE = "icon_pause";
    public const string ICON_PLAY = "icon_play";
    public const string ICON_LOCK = "icon_lock";
    public const string ICON_AD = "icon_ad";
    public const string ICON_CLOSE = "icon_close";
    public const string ICON_CHECK = "icon_check";
    public const string ICON_SOUND = "icon_sound";
    public const string ICON_MUSIC = "icon_music";
    public const string ICON_HOME = "icon_home";
    public const string ICON_GIFT = "icon_gift";
    public const string ICON_STAR = "icon_star";
    public const string ICON_SHARE = "icon_share";
    public const string ICON_BUTTERFLY = "icon_butterfly";
    public const string ICON_SCORE = "icon_score";
    public const string ICON_RESTART = "icon_restart";
    public const string ICON_STATS = "icon_stats";
    public const string ICON_CLOCK = "icon_clock";
    public const string ICON_COMBO = "icon_combo";
    public const string ICON_PERFECT = "icon_perfect";
    public const string ICON_LINE = "icon_line";
    public const string ICON_EDGE = "icon_edge";
    public const string ICON_CALENDAR = "icon_calendar";

    public const int TILE_COUNT = 8;
    public const int WING_COUNT = 4;

    /// <summary>"tile_01" … "tile_08" for the tile colours 1–8.</summary>
    public static readonly IReadOnlyList<string> tiles = Numbered("tile_{0:00}", TILE_COUNT);

    /// <summary>Where a held piece of that colour would land, drawn see-through by the board.</summary>
    public static readonly IReadOnlyList<string> tileGhosts = Numbered("tile_ghost_{0:00}", TILE_COUNT);

    /// <summary>The bright rim in that colour drawn opaque round a ghost or a tutorial target.</summary>
    public static readonly IReadOnlyList<string> tileGhostEdges = Numbered("tile_ghost_edge_{0:00}", TILE_COUNT);

    /// <summary>The tiles without their shape marks.</summary>
    public static readonly IReadOnlyList<string> plainTiles = Numbered("tile_{0:00}_plain", TILE_COUNT);

    /// <summary>The tintable wing pairs; a kind uses wing ((kind − 1) mod 4) + 1.</summary>
    public static readonly IReadOnlyList<string> wings = Numbered("butterfly_wing_{0:00}", WING_COUNT);

    /// <summary>The untinted spots and sheen drawn over the wing pair of the same variant.</summary>
    public static readonly IReadOnlyList<string> wingMarks = Numbered("butterfly_wing_{0:00}_mark", WING_COUNT);

    /// <summary>The wing pair's patterns in greys, tinted with the kind's second colour between the wings and the marks.</summary>
    public static readonly IReadOnlyList<string> wingAccents = Numbered("butterfly_wing_{0:00}_accent", WING_COUNT);

    /// <summary>The soft silhouette a butterfly of each wing pair casts.</summary>
    public static readonly IReadOnlyList<string> wingShadows = Numbered("butterfly_shadow_{0:00}", WING_COUNT);

    /// <summary>The words for one, two, three, four and five-or-more cleared lines.</summary>
    public static readonly IReadOnlyList<string> wordLines = [WORD_LINE_1, WORD_LINE_2, WORD_LINE_3, WORD_LINE_4, WORD_LINE_5];

    /// <summary>The tile of colour 1–8.</summary>
    public static string Tile(int tileType) => tiles[tileType - 1];

    public static string TileGhost(int tileType) => tileGhosts[tileType - 1];

    public static string TileGhostEdge(int tileType) => tileGhostEdges[tileType - 1];

    public static string PlainTile(int tileType) => plainTiles[tileType - 1];

    /// <summary>The wing pair of variant 1–4.</summary>
    public static string Wing(int variant) => wings[variant - 1];

    public static string WingMark(int variant) => wingMarks[variant - 1];

    public static string WingAccent(int variant) => wingAccents[variant - 1];

    public static string WingShadow(int variant) => wingShadows[variant - 1];

    private static string[] Numbered(string format, int count) =>
        Enumerable.Range(1, count).Select(i => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i)).ToArray();
}
