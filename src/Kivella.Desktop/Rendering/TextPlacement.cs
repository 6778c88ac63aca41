using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Rendering;

/// <summary>At which pixel size a text run of the draw list is rasterised.</summary>
internal static class TextPlacement
{
    /// <summary>Pixel sizes are rounded to this step: fine enough that an upright text is drawn texel for pixel, coarse enough to absorb float noise.</summary>
    public const float SizeStep = 1f / 64f;

    /// <summary>Sizes of a text being scaled by an animation: this many a doubling, so its glyphs come from a few cached sizes.</summary>
    public const int AnimatedSizesPerOctave = 8;

    /// <summary>The em size in window pixels at which the run appears: font size × the item's scale on screen × the letterbox scale.</summary>
    public static float ShownPixelSize(in DrawItem item, float letterboxScale) => item.FontSize * item.TargetScale.Y * letterboxScale;

    /// <summary>The em size in logical screen units: a whole or half number for a text at rest, anything while it is scaled.</summary>
    public static float ScreenSize(in DrawItem item) => item.FontSize * item.TargetScale.Y;

    /// <summary>
    /// The size the run is rasterised at, or 0 when too small to see. A text at rest (its screen size a whole or half
    /// number) gets its shown size on the <see cref="SizeStep"/> grid and is drawn texel for pixel; a text on its way
    /// through a scale animation gets the nearest of <see cref="AnimatedSizesPerOctave"/> sizes a doubling, drawn scaled.
    /// </summary>
    public static float RasterSize(float shownPixelSize, float screenSize)
    {
        if (!float.IsFinite(shownPixelSize) || shownPixelSize < 1f)
        {
            return 0f;
        }

        var halves = screenSize * 2f;
        if (MathF.Abs(halves - MathF.Round(halves)) <= 0.02f)
        {
            return MathF.Round(shownPixelSize / SizeStep) * SizeStep;
        }

        var step = MathF.Round(MathF.Log2(shownPixelSize) * AnimatedSizesPerOctave);
        return MathF.Round(MathF.Pow(2f, step / AnimatedSizesPerOctave) / SizeStep) * SizeStep;
    }
}
