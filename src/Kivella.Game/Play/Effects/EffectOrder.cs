namespace Kivella.Game.Play.Effects;

/// <summary>Sorting orders of the effects: all over the board's tiles and a held piece, the words over the bursts.</summary>
internal static class EffectOrder
{
    public const int BURST = 5;
    public const int LIGHT = 6;
    public const int PAD = 10;
    public const int GLOW = 11;
    public const int WORD = 12;
    public const int SPARKLE = 13;
    public const int SCORE_SHADOW = 14;
    public const int SCORE = 15;
}
