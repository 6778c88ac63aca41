using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// One baked picture. The bitmap is RGBA8888 with premultiplied alpha (draw it with premultiplied blending, and
/// premultiply a tint's colour by its alpha). The pivot is the centre. <see cref="PixelsPerUnit"/> pixels make one
/// world unit; one UI unit is a hundredth of that, so the natural size is Width / PixelsPerUnit world units.
/// Once the window holds the picture in its atlas, <see cref="ReleasePixels"/> frees the processor's copy; the size,
/// border and scale stay.
/// </summary>
public sealed class Sprite : IDisposable
{
    public Sprite(string name, SKBitmap bitmap, SliceBorder border, float pixelsPerUnit)
    {
        Name = name;
        Bitmap = bitmap;
        Width = bitmap.Width;
        Height = bitmap.Height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>The pixels; only while <see cref="HasPixels"/>.</summary>
    public SKBitmap Bitmap { get; }

    public bool HasPixels { get; private set; } = true;

    public int Width { get; }

    public int Height { get; }

    public SliceBorder Border { get; }

    public float PixelsPerUnit { get; }

    public bool IsSliced => !Border.IsNone;

    /// <summary>Natural width in UI units (720 across the logical screen).</summary>
    public float UiWidth => Width * 100f / PixelsPerUnit;

    /// <summary>Natural height in UI units (1280 down the logical screen).</summary>
    public float UiHeight => Height * 100f / PixelsPerUnit;

    public void ReleasePixels()
    {
        HasPixels = false;
        Bitmap.Dispose();
    }

    public void Dispose() => ReleasePixels();
}
