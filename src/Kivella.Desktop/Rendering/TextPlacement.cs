using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Rendering;

/// <summary>Where and at which pixel size a text run of the draw list is rasterised and drawn.</summary>
public static class TextPlacement
{
    /// <summary>Pixel sizes are rounded to this step: fine enough that an upright text is drawn texel for pixel, coarse enough to absorb float noise.</summary>
    public const float SizeStep = 1f / 64f;

    /// <summary>The em size in window pixels at which the run appears: font size × the item's scale on screen × the letterbox scale.</summary>
    public static float ShownPixelSize(in DrawItem item, float letterboxScale) => item.FontSize * item.TargetScale.Y * letterboxScale;

    /// <summary>The size the run is rasterised at: the shown size on the <see cref="SizeStep"/> grid, or 0 when too small to see.</summary>
    public static float RasterSize(float shownPixelSize)
    {
        if (!float.IsFinite(shownPixelSize) || shownPixelSize < 1f)
        {
            return 0f;
        }

        return MathF.Round(shownPixelSize / SizeStep) * SizeStep;
    }

    /// <summary>
    /// The item-space rectangle that the whole text image covers when its layout box fills <paramref name="lineBox"/>:
    /// left edges together, centred across the line's height, one image pixel = font size / raster size item units.
    /// </summary>
    public static Rect ImageRect(Rect lineBox, float fontSize, float rasterSize, TextImage image) =>
        ImageRect(lineBox, fontSize, rasterSize, image.Height, image.OffsetX, image.OffsetY, image.PixelWidth, image.PixelHeight);

    public static Rect ImageRect(Rect lineBox, float fontSize, float rasterSize, float boxHeight, float offsetX, float offsetY, int pixelWidth, int pixelHeight)
    {
        var k = fontSize / rasterSize;
        var boxTop = lineBox.center.Y + (boxHeight * k * 0.5f);
        var left = lineBox.xMin - (offsetX * k);
        var top = boxTop + (offsetY * k);
        return new Rect(left, top - (pixelHeight * k), pixelWidth * k, pixelHeight * k);
    }
}
