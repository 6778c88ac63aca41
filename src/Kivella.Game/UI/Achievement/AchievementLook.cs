using Kivella.Engine.Core;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Achievement;

/// <summary>
/// The medallion of an achievement row: a picture of what the goal counts, on a disc in a colour of its own, so the
/// list reads at a glance. The six line goals share the line picture and show how many lines at once.
/// </summary>
internal static class AchievementLook
{
    private static readonly Color s_gold = Color.FromBytes(0xF2, 0xB1, 0x2E);
    private static readonly Color s_orange = Color.FromBytes(0xFF, 0x8A, 0x3D);
    private static readonly Color s_teal = Color.FromBytes(0x1F, 0xC2, 0xB0);
    private static readonly Color s_blue = Color.FromBytes(0x4D, 0x8C, 0xF5);
    private static readonly Color s_green = Color.FromBytes(0x3C, 0xB8, 0x5E);
    private static readonly Color s_pink = Color.FromBytes(0xF2, 0x6B, 0xB8);
    private static readonly Color s_purple = Color.FromBytes(0x9A, 0x63, 0xD8);
    private static readonly Color s_red = Color.FromBytes(0xE8, 0x55, 0x6A);
    private static readonly Color s_sky = Color.FromBytes(0x3F, 0xB2, 0xE8);
    private static readonly Color s_coral = Color.FromBytes(0xF5, 0x7A, 0x5C);
    private static readonly Color s_violet = Color.FromBytes(0xC0, 0x5C, 0xE0);

    /// <summary>The picture, the disc's colour, and for a line goal how many lines (else 0).</summary>
    public static (string Icon, Color Disc, int Lines) Of(ACHIEVEMENT achievement) => achievement switch
    {
        ACHIEVEMENT.SCORE => (SpriteNames.ICON_TROPHY, s_gold, 0),
        ACHIEVEMENT.COMBO => (SpriteNames.ICON_COMBO, s_orange, 0),
        ACHIEVEMENT.PERFECT => (SpriteNames.ICON_PERFECT, s_teal, 0),
        ACHIEVEMENT.EDGE => (SpriteNames.ICON_EDGE, s_blue, 0),
        >= ACHIEVEMENT.REMOVE_ONE_LINE and <= ACHIEVEMENT.REMOVE_SIX_LINE =>
            (SpriteNames.ICON_LINE, s_green, achievement - ACHIEVEMENT.REMOVE_ONE_LINE + 1),
        ACHIEVEMENT.MORE_GAME => (SpriteNames.ICON_GIFT, s_pink, 0),
        ACHIEVEMENT.RANK => (SpriteNames.HUD_PODIUM, s_purple, 0),
        ACHIEVEMENT.VIEW_REWARDAD => (SpriteNames.ICON_AD, s_red, 0),
        ACHIEVEMENT.PLAY_TIME => (SpriteNames.ICON_CLOCK, s_sky, 0),
        ACHIEVEMENT.THREE_DAYS => (SpriteNames.ICON_CALENDAR, s_coral, 0),
        ACHIEVEMENT.COIN => (SpriteNames.COIN, s_gold, 0),
        _ => (SpriteNames.ICON_BUTTERFLY, s_violet, 0),
    };
}
