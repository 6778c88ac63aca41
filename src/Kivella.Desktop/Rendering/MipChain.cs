using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// A picture with all its smaller levels down to 1 × 1, each half the size of the one before (rounded down, never
/// below 1), packed one after the other as RGBA bytes: the layout a texture upload with mipmaps takes. Built on the
/// processor, in parallel for many sprites, because a software GL takes most of a second to build them itself.
/// </summary>
public sealed class MipChain
{
    private MipChain(int width, int height, int levels, byte[] data)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Data = data;
    }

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

    /// <summary>Halves a premultiplied RGBA picture level by level; averaging premultiplied pixels keeps edges free of dark fringes.</summary>
    public static MipChain Build(SKBitmap picture)
    {
        var levels = LevelCount(picture.Width, picture.Height);
        var total = 0L;
        for (int i = 0, w = picture.Width, h = picture.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * 4;
        }

        var data = new byte[total];
        var offset = Copy(picture, data, 0);
        var current = picture;
        for (var i = 1; i < levels; i++)
        {
            var next = new SKBitmap(new SKImageInfo(Math.Max(1, current.Width / 2), Math.Max(1, current.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul));
            current.ScalePixels(next, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            if (!ReferenceEquals(current, picture))
            {
                current.Dispose();
            }

            current = next;
            offset = Copy(current, data, offset);
        }

        if (!ReferenceEquals(current, picture))
        {
            current.Dispose();
        }

        return new MipChain(picture.Width, picture.Height, levels, data);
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
