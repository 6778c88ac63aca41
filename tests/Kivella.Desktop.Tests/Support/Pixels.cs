using SkiaSharp;

namespace Kivella.Desktop.Tests.Support;

/// <summary>Reading baked and rasterised bitmaps: alpha, colour, and the box that holds the ink.</summary>
internal static class Pixels
{
    public static byte Alpha(SKBitmap bitmap, int x, int y) => bitmap.GetPixel(x, y).Alpha;

    /// <summary>Columns and rows that hold any pixel with alpha above <paramref name="threshold"/>; empty when none does.</summary>
    public static SKRectI InkBounds(SKBitmap bitmap, int threshold = 24, int top = 0, int bottom = -1)
    {
        bottom = bottom < 0 ? bitmap.Height : bottom;
        int left = int.MaxValue, right = -1, minY = int.MaxValue, maxY = -1;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > threshold)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return right < 0 ? SKRectI.Empty : new SKRectI(left, minY, right + 1, maxY + 1);
    }

    /// <summary>Mean colour (unpremultiplied by GetPixel) of the opaque pixels in a rectangle.</summary>
    public static (double R, double G, double B) Mean(SKBitmap bitmap, SKRectI area)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = bitmap.GetPixel(x, y);
                if (c.Alpha < 250)
                {
                    continue;
                }

                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }

        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }
}
