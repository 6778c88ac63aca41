using Kivella.Desktop.Art;
using Kivella.Engine.Core;
using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Host;

/// <summary>Writes what the window shows as PNG. Read the back buffer after drawing and before it is presented.</summary>
internal static unsafe class Screenshot
{
    public static bool Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Error($"Cannot read the screen for {path}");
                return false;
            }

            using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var bytes = image.Width * image.Height * 4;
            var source = new ReadOnlySpan<byte>(image.Data, bytes);
            var target = new Span<byte>((void*)bitmap.GetPixels(), bytes);
            source.CopyTo(target);

            // The window is opaque whatever alpha the blending left behind.
            for (var i = 3; i < bytes; i += 4)
            {
                target[i] = 255;
            }

            return Write(bitmap, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The name F12 gives a screenshot in the data folder.</summary>
    public static string NameFor(DateTime now) => $"kivella-{now:yyyyMMdd-HHmmss-fff}.png";

    private static bool Write(SKBitmap bitmap, string path)
    {
        if (!PngFile.TrySave(bitmap, path, out var error))
        {
            Log.Error($"Cannot write the screenshot {path}: {error}");
            return false;
        }

        Log.Info($"Screenshot written to {path}");
        return true;
    }
}
