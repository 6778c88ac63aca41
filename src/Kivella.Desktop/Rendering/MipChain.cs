using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// A picture with all its smaller levels down to 1 × 1, each half the size of the one before (rounded down, never
/// below 1), packed one after the other as RGBA bytes: the layout a texture upload with mipmaps takes. Built on the
/// processor, in parallel for many sprites, because a software GL takes most of a second to build them itself. A chain
/// may leave out the largest levels, for a window too small ever to sample them.
/// </summary>
public sealed class MipChain
{
    private MipChain(int fullWidth, int fullHeight, int width, int height, int levels, byte[] data)
    {
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

    /// <summary>The picture's own size, before any level was left out.</summary>
    public int FullWidth { get; }

    public int FullHeight { get; }

    /// <summary>The size of the chain's first level.</summary>
    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    public byte[] Data { get; }

    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }

        return levels;
    }

    /// <summary>
    /// Halves a premultiplied RGBA picture level by level, keeping the levels from <paramref name="firstLevel"/> on (as
    /// many as there are); averaging premultiplied pixels keeps edges free of dark fringes.
    /// </summary>
    public static MipChain Build(SKBitmap picture, int firstLevel = 0)
    {
        var all = LevelCount(picture.Width, picture.Height);
        firstLevel = Math.Clamp(firstLevel, 0, all - 1);
        var total = 0L;
        for (int i = 0, w = picture.Width, h = picture.Height; i < all; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += i >= firstLevel ? (long)w * h * 4 : 0;
        }

        var data = new byte[total];
        var width = picture.Width;
        var height = picture.Height;
        var offset = firstLevel == 0 ? Copy(picture, data, 0) : 0;
        var current = picture;
        for (var i = 1; i < all; i++)
        {
            var next = new SKBitmap(new SKImageInfo(Math.Max(1, current.Width / 2), Math.Max(1, current.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul));
            current.ScalePixels(next, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            if (!ReferenceEquals(current, picture))
            {
                current.Dispose();
            }

            current = next;
            if (i == firstLevel)
            {
                width = current.Width;
                height = current.Height;
            }

            if (i >= firstLevel)
            {
                offset = Copy(current, data, offset);
            }
        }

        if (!ReferenceEquals(current, picture))
        {
            current.Dispose();
        }

        return new MipChain(picture.Width, picture.Height, width, height, all - firstLevel, data);
    }

    private static int Copy(SKBitmap level, byte[] data, int offset)
    {
        var rowBytes = level.Width * 4;
        var pixels = level.GetPixelSpan();
        for (var y = 0; y < level.Height; y++)
        {
            pixels.Slice(y * level.RowBytes, rowBytes).CopyTo(data.AsSpan(offset + (y * rowBytes)));
        }

        return offset + (rowBytes * level.Height);
    }
}
