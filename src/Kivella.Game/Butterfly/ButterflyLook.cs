using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Butterfly;

/// <summary>
/// How one butterfly kind is drawn: which of the baked wing pairs, and the tint multiplied into its grey wings.
/// Kinds cycle through the wing pairs; the shadows cycle every <see cref="SHADOW_LOOK_COUNT"/> kinds.
/// </summary>
public readonly struct ButterflyLook
{
    public const int WING_COUNT = 4;
    public const int SHADOW_LOOK_COUNT = 12;

    private static readonly string[] s_wingNames = ["butterfly_wing_01", "butterfly_wing_02", "butterfly_wing_03", "butterfly_wing_04"];
    private static readonly string[] s_markNames =
        ["butterfly_wing_01_mark", "butterfly_wing_02_mark", "butterfly_wing_03_mark", "butterfly_wing_04_mark"];

    // A shadow keeps a trace of the colour it falls from, so a row of butterflies does not cast one flat grey.
    private const float SHADOW_DARKEN = 0.22f;
    private const float SHADOW_ALPHA = 0.38f;
    private static readonly Color s_plainShadow = new(0.08f, 0.08f, 0.12f, SHADOW_ALPHA);

    public ButterflyLook(int wing, Color color)
    {
        this.wing = wing;
        this.color = color;
    }

    /// <summary>The wing pair, 1 … <see cref="WING_COUNT"/>.</summary>
    public int wing { get; }

    public Color color { get; }

    public string wingSprite => s_wingNames[wing - 1];

    public string markSprite => s_markNames[wing - 1];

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
        var tint = source is { } c ? new Color(c.r * SHADOW_DARKEN, c.g * SHADOW_DARKEN, c.b * SHADOW_DARKEN, SHADOW_ALPHA) : s_plainShadow;
        look = new ButterflyLook(WingOf(shadowLook + 1), tint);
        return true;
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
