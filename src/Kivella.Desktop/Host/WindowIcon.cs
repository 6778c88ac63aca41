using Kivella.Desktop.Art;
using Kivella.Desktop.Text;
using Kivella.Game.Assets;
using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Host;

/// <summary>The window's icon: a pink butterfly from the baked wings, marks and body.</summary>
internal static unsafe class WindowIcon
{
    public const int SIZE = 64;

    /// <summary>The sizes a desktop's icon theme looks for, from menus and panels up to launchers and stores.</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly SKColor s_wingTint = ArtKit.Sk(Palette.pink);

    /// <summary>The icon as straight (not premultiplied) RGBA, which is what window systems take.</summary>
    public static SKBitmap Compose(SpriteRegistry sprites, int size = SIZE)
    {
        using var premultiplied = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(premultiplied))
        {
            canvas.Clear(SKColors.Transparent);
            var wing = sprites.Get(SpriteNames.Wing(1));
            var scale = size / (float)Math.Max(wing.Width, wing.Height);
            Draw(canvas, wing, size, scale, s_wingTint);
            Draw(canvas, sprites.Get(SpriteNames.WingMark(1)), size, scale, null);
            Draw(canvas, sprites.Get(SpriteNames.BUTTERFLY_BODY), size, scale, null);
            canvas.Flush();
        }

        var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        premultiplied.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        return straight;
    }

    /// <summary>
    /// Bakes the art and writes the icon in every theme size, laid out as an icon theme's folders
    /// (<c>48x48/apps/kivella.png</c>), for a packaged copy; false with the reason when one cannot be written.
    /// </summary>
    public static bool WriteTheme(string folder, out string? error)
    {
        using var text = new TextService();
        using var sprites = SpriteBaker.Bake(text);
        foreach (var size in ThemeSizes)
        {
            using var bitmap = Compose(sprites, size);
            var path = Path.Combine(folder, $"{size}x{size}", "apps", "kivella.png");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }

            if (!PngFile.TrySave(bitmap, path, out error))
            {
                return false;
            }
        }

        error = null;
        return true;
    }

    /// <summary>Gives the open window the icon made by <see cref="Compose"/>.</summary>
    public static void Apply(SKBitmap bitmap)
    {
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

    private static void Draw(SKCanvas canvas, Sprite sprite, int size, float scale, SKColor? tint)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var filter = tint.HasValue ? SKColorFilter.CreateBlendMode(tint.Value, SKBlendMode.Modulate) : null;
        paint.ColorFilter = filter;
        var w = sprite.Width * scale;
        var h = sprite.Height * scale;
        using var image = SKImage.FromBitmap(sprite.Bitmap);
        var rect = SKRect.Create((size - w) * 0.5f, (size - h) * 0.5f, w, h);
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
