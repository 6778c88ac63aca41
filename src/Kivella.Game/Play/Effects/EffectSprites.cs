namespace Kivella.Game.Play.Effects;

/// <summary>The names of the baked sprites the move effects draw with.</summary>
public static class EffectSprites
{
    public const string WORD_EDGE = "word_edge";
    public const string WORD_COMBO = "word_combo";
    public const string WORD_PERFECT = "word_perfect";
    public const string PAD = "effect_pad";
    public const string GLOW = "effect_glow";
    public const string RAYS = "effect_rays";
    public const string BOARD_LIGHT = "board_light";
    public const string PARTICLE_DOT = "particle_dot";
    public const string PARTICLE_STAR = "particle_star";

    /// <summary>The words for one, two, three, four and five-or-more cleared lines.</summary>
    public static readonly string[] wordLines = ["word_line_1", "word_line_2", "word_line_3", "word_line_4", "word_line_5"];
}
