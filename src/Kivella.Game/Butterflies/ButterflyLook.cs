using Kivella.Engine.Core;
using Kivella.Game.Assets;
using Kivella.Game.Data;

namespace Kivella.Game.Butterflies;

/// <summary>
/// How one butterfly kind is drawn: which of the baked wing pairs, and the tint multiplied into its grey wings.
/// Kinds cycle through the wing pairs; the shadows cycle every <see cref="SHADOW_LOOK_COUNT"/> kinds.
/// </summary>
internal readonly struct ButterflyLook
{
    public const int WING_COUNT = SpriteNames.WING_COUNT;
    public const int SHADOW_LOOK_COUNT = 12;

    // The second colour sits a little round the colour wheel and lighter, so every kind wears two related colours.
    private const float ACCENT_HUE_TURN = -38f;
    private const float ACCENT_LIGHTEN = 0.3f;

    // A shadow keeps a trace of the colour it falls from, so a row of butterflies does not cast one flat grey.
    private const float SHADOW_DARKEN = 0.07f;
    private const float SHADOW_ALPHA = 0.5f;
    private static readonly Color s_plainShadow = new(0.02f, 0.02f, 0.05f, SHADOW_ALPHA);

    public ButterflyLook(int wing, Color color)
    {
        this.wing = wing;
        this.color = color;
        accentColor = AccentOf(color);
    }

    /// <summary>The wing pair, 1 … <see cref="WING_COUNT"/>.</summary>
    public int wing { get; }

    public Color color { get; }

    /// <summary>The tint of the wing pair's patterns.</summary>
    public Color accentColor { get; }

    public string wingSprite => SpriteNames.Wing(wing);

    public string markSprite => SpriteNames.WingMark(wing);

    public string accentSprite => SpriteNames.WingAccent(wing);

    public string shadowSprite => SpriteNames.WingShadow(wing);

    /// <summary>The look of kind <paramref name="index"/> (1-based), coloured by the kind's table colour; false for a kind below 1.</summary>
    public static bool TryOfKind(int index, out ButterflyLook look)
    {
        look = default;
        if (index < 1)
        {
            return false;
        }

        look = new ButterflyLook(WingOf(index), ColorOf(index) ?? Color.white);
        return true;
    }

    /// <summary>
    /// The shadow of kind <paramref name="index"/>: shadow look (index mod 12) − 1, the twelfth for every multiple of 12.
    /// Shadow look s has the wings of kind s + 1 and a dark trace of that kind's colour.
    /// </summary>
    public static bool TryOfShadow(int index, out ButterflyLook look, out int shadowLook)
    {
        look = default;
        shadowLook = -1;
        if (index < 1)
        {
            return false;
        }

        shadowLook = index % SHADOW_LOOK_COUNT == 0 ? SHADOW_LOOK_COUNT - 1 : (index % SHADOW_LOOK_COUNT) - 1;
        var source = ColorOf(shadowLook + 1);
        var tint = source is { } c
            ? new Color(s_plainShadow.r + (c.r * SHADOW_DARKEN), s_plainShadow.g + (c.g * SHADOW_DARKEN), s_plainShadow.b + (c.b * SHADOW_DARKEN), SHADOW_ALPHA)
            : s_plainShadow;
        look = new ButterflyLook(WingOf(shadowLook + 1), tint);
        return true;
    }

    /// <summary>The colour turned on the hue wheel and mixed towards white.</summary>
    public static Color AccentOf(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var delta = max - min;
        var hue = 0f;
        if (delta > 0f)
        {
            hue = max == c.r ? 60f * (((c.g - c.b) / delta) % 6f) : max == c.g ? 60f * (((c.b - c.r) / delta) + 2f) : 60f * (((c.r - c.g) / delta) + 4f);
        }

        hue = (((hue + ACCENT_HUE_TURN) % 360f) + 360f) % 360f;
        var saturation = max > 0f ? delta / max : 0f;
        var chroma = max * saturation;
        var x = chroma * (1f - MathF.Abs(((hue / 60f) % 2f) - 1f));
        var m = max - chroma;
        var (r, g, b) = (int)(hue / 60f) switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Color(
            r + m + ((1f - r - m) * ACCENT_LIGHTEN),
            g + m + ((1f - g - m) * ACCENT_LIGHTEN),
            b + m + ((1f - b - m) * ACCENT_LIGHTEN),
            c.a);
    }

    private static int WingOf(int index) => ((index - 1) % WING_COUNT) + 1;

    /// <summary>The table colour of the kind, or null (logged) when the kind or its colour is missing.</summary>
    private static Color? ColorOf(int index)
    {
        var infos = DataManager.data.butterflyInfoDatas;
        if (infos != null)
        {
            foreach (var info in infos)
            {
                if (info == null || info.index != index)
                {
                    continue;
                }

                if (Color.TryParseHtml(info.strColor, out var color))
                {
                    return color.WithAlpha(1f);
                }

                Log.Warning($"Butterfly kind {index} has no usable colour \"{info.strColor}\"");
                return null;
            }
        }

        Log.Warning($"Butterfly kind {index} is not in the butterfly table");
        return null;
    }
}
