using System.Runtime.InteropServices;
using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// A picture with all its smaller levels down to 1 × 1, each half the size of the one before (rounded down, never
/// below 1), packed one after the other as RGBA bytes: the layout a texture upload with mipmaps takes. Built on the
/// processor, in parallel for many sprites, because a software GL takes most of a second to build them itself. A chain
/// may leave out the largest levels, for a window too small ever to sample them. The bytes live outside the managed
/// heap, so disposing the chain once it is on the GPU gives its tens of megabytes back at once instead of at the next
/// full collection.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private byte* m_data;

    private MipChain(int fullWidth, int fullHeight, int width, int height, int levels, byte* data, int length)
    {
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        Width = width;
        Height = height;
        Levels = levels;
        m_data = data;
        Length = length;
    }

    /// <summary>The picture's own size, before any level was left out.</summary>
    public int FullWidth { get; }

    public int FullHeight { get; }

    /// <summary>The size of the chain's first level.</summary>
    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>How many bytes the levels take together.</summary>
    public int Length { get; }

    /// <summary>Every level's bytes, the first level first; empty once disposed.</summary>
    public ReadOnlySpan<byte> Data => m_data == null ? default : new ReadOnlySpan<byte>(m_data, Length);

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
    /// many as there are); averaging premultiplied pixels keeps edges free of dark fringes. Each level is scaled
    /// straight into its place from the one before, so no level is held twice.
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

        var data = (byte*)NativeMemory.Alloc((nuint)total);
        var offset = 0L;
        var current = picture.PeekPixels();
        byte* dropped = null;
        if (firstLevel == 0)
        {
            var placed = Place(current, data, ref offset);
            current.Dispose();
            current = placed;
        }

        var (width, height) = (current.Width, current.Height);
        for (var i = 1; i < all; i++)
        {
            var info = new SKImageInfo(Math.Max(1, current.Width / 2), Math.Max(1, current.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul);

            // A level left out is only a step to the next one: it lives until that one is scaled from it.
            var target = i >= firstLevel ? (nint)(data + offset) : (nint)NativeMemory.Alloc((nuint)info.BytesSize64);
            using (var next = new SKPixmap(info, target, info.RowBytes))
            {
                current.ScalePixels(next, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            }

            if (dropped != null)
            {
                NativeMemory.Free(dropped);
                dropped = null;
            }

            if (i >= firstLevel)
            {
                offset += info.BytesSize64;
            }
            else
            {
                dropped = (byte*)target;
            }

            current.Dispose();
            current = new SKPixmap(info, target, info.RowBytes);
            if (i == firstLevel)
            {
                (width, height) = (info.Width, info.Height);
            }
        }

        current.Dispose();
        if (dropped != null)
        {
            NativeMemory.Free(dropped);
        }

        return new MipChain(picture.Width, picture.Height, width, height, all - firstLevel, data, (int)total);
    }

    public void Dispose()
    {
        if (m_data != null)
        {
            NativeMemory.Free(m_data);
            m_data = null;
        }
    }

    // The picture itself as the first level, its rows packed without any stride's slack.
    private static SKPixmap Place(SKPixmap picture, byte* data, ref long offset)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var rowBytes = info.RowBytes;
        var source = (byte*)picture.GetPixels();
        for (var y = 0; y < info.Height; y++)
        {
            Buffer.MemoryCopy(source + ((long)y * picture.RowBytes), data + offset + ((long)y * rowBytes), rowBytes, rowBytes);
        }

        var placed = new SKPixmap(info, (nint)(data + offset), rowBytes);
        offset += info.BytesSize64;
        return placed;
    }
}
