using Kivella.Engine.Core;

namespace Kivella.Game.Assets;

/// <summary>
/// The game's named colours, shared by the screens and by the host's painters, so the accent pink of a button, a
/// glow and a quest word are one colour that changes in one place.
/// </summary>
public static class Palette
{
    /// <summary>The accent: pink pads, the quest word, butterfly tints and glows.</summary>
    public static readonly Color pink = Color.FromBytes(0xF9, 0x6E, 0xD0);

    public static readonly Color mint = Color.FromBytes(0x00, 0xFF, 0xAC);

    public static readonly Color green = Color.FromBytes(0x3C, 0xCB, 0x6A);

    public static readonly Color gold = Color.FromBytes(0xFF, 0xD2, 0x4A);

    /// <summary>The cards and the light words on dark pads.</summary>
    public static readonly Color cream = Color.FromBytes(0xFF, 0xF6, 0xE4);

    /// <summary>The plum of words on the cream cards.</summary>
    public static readonly Color ink = Color.FromBytes(0x5B, 0x3A, 0x63);

    /// <summary>The darker ink of the screens drawn over the game (terms, sponsor panel, leaderboard, notices).</summary>
    public static readonly Color deepInk = Color.FromBytes(0x3A, 0x2E, 0x3F);

    /// <summary>Long reading text and secondary words on those screens.</summary>
    public static readonly Color softInk = Color.FromBytes(0x6E, 0x62, 0x70);

    /// <summary>The soft copy behind white words on pads.</summary>
    public static readonly Color shadowInk = new(0.05f, 0.1f, 0.14f, 0.55f);

    /// <summary>The colour as a rich-text tag's value ("#F96ED0").</summary>
    public static string Html(Color color) =>
        $"#{ToByte(color.r):X2}{ToByte(color.g):X2}{ToByte(color.b):X2}";

    public static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
