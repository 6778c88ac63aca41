using Kivella.Desktop.Art;
using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Host;

/// <summary>The window's icon: a pink butterfly from the baked wings, marks and body.</summary>
public static unsafe class WindowIcon
{
    public const int SIZE = 64;

    private static readonly SKColor s_wingTint = new(0xF9, 0x6E, 0xD0);

    /// <summary>The icon as straight (not premultiplied) RGBA, which is what window systems take.</summary>
    public static SKBitmap Compose(SpriteRegistry sprites)
    {
        using var premultiplied = new SKBitmap(new SKImageInfo(SIZE, SIZE, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(premultiplied))
        {
            canvas.Clear(SKColors.Transparent);
            var wing = sprites.Get(SpriteNames.Wing(1));
            var scale = SIZE / (float)Math.Max(wing.Width, wing.Height);
            Draw(canvas, wing, scale, s_wingTint);
            Draw(canvas, sprites.Get(SpriteNames.WingMark(1)), scale, null);
            Draw(canvas, sprites.Get(SpriteNames.BUTTERFLY_BODY), scale, null);
            canvas.Flush();
        }

        var straight = new SKBitmap(new SKImageInfo(SIZE, SIZE, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        premultiplied.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        return straight;
    }

    public static void Apply(SpriteRegistry sprites)
    {
        using var bitmap = Compose(sprites);
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetWindowIcon(image);
    }

    private static void Draw(SKCanvas canvas, Sprite sprite, float scale, SKColor? tint)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var filter = tint.HasValue ? SKColorFilter.CreateBlendMode(tint.Value, SKBlendMode.Modulate) : null;
        paint.ColorFilter = filter;
        var w = sprite.Width * scale;
        var h = sprite.Height * scale;
        using var image = SKImage.FromBitmap(sprite.Bitmap);
        var rect = SKRect.Create((SIZE - w) * 0.5f, (SIZE - h) * 0.5f, w, h);
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
