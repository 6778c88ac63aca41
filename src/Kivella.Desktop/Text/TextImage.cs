using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// A rasterised text, owned by the <see cref="TextService"/> cache. The bitmap is RGBA8888 with premultiplied alpha.
/// The text's layout box (the measured width and height) sits at (<see cref="OffsetX"/>, <see cref="OffsetY"/>) inside
/// the bitmap; the margin around it holds ink that leaves the box (fake bold, swashes, accents).
/// When the cache lets an image go it raises <see cref="TextService.eventReleaseImage"/> and then frees the bitmap.
/// </summary>
public sealed class TextImage
{
    internal TextImage(long id, SKBitmap bitmap, float width, float height, float offset, float baseline, int lineCount)
    {
        Id = id;
        Bitmap = bitmap;
        Width = width;
        Height = height;
        OffsetX = offset;
        OffsetY = offset;
        Baseline = baseline;
        LineCount = lineCount;
    }

    /// <summary>Unique for the run, so a host can keep one texture per image.</summary>
    public long Id { get; }

    public SKBitmap Bitmap { get; }

    public int PixelWidth => Bitmap.Width;

    public int PixelHeight => Bitmap.Height;

    /// <summary>Width of the layout box, equal to <see cref="TextService.Measure"/>'s width.</summary>
    public float Width { get; }

    /// <summary>Height of the layout box, equal to <see cref="TextService.Measure"/>'s height.</summary>
    public float Height { get; }

    public float OffsetX { get; }

    public float OffsetY { get; }

    /// <summary>Distance from the top of the layout box down to the first line's baseline.</summary>
    public float Baseline { get; }

    public int LineCount { get; }

    /// <summary>True once the cache has freed the bitmap.</summary>
    public bool IsReleased { get; internal set; }

    internal long Bytes => (long)Bitmap.Width * Bitmap.Height * 4;
}
