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

        var data = (byte*)NativeMemory.Alloc((nuint)total);
        var offset = 0L;
        var (width, height) = (0, 0);
        ForEachLevel(picture, firstLevel, (level, w, h, pixels) =>
        {
            if (level == 0)
            {
                (width, height) = (w, h);
            }

            var bytes = (long)w * h * 4;
            Buffer.MemoryCopy((void*)pixels, data + offset, bytes, bytes);
            offset += bytes;
        });
        return new MipChain(picture.Width, picture.Height, width, height, all - firstLevel, data, (int)total);
    }

    /// <summary>
    /// Hands a packed premultiplied RGBA picture's levels from <paramref name="firstLevel"/> on to
    /// <paramref name="take"/> one at a time, largest first (level counted from the first one kept, width, height,
    /// pixels with rows packed), without ever holding a chain: each smaller level is scaled from the one before into
    /// memory of its own, freed once taken. The picture itself is the first level when nothing is left out; the level
    /// below it is scaled before it is taken, so <paramref name="take"/> may give the picture's memory back as it goes.
    /// After that the picture is not read again, and <paramref name="pictureDone"/> is called.
    /// </summary>
    public static void ForEachLevel(SKBitmap picture, int firstLevel, Action<int, int, int, nint> take, Action? pictureDone = null)
    {
        if (picture.RowBytes != picture.Width * 4 || picture.ColorType != SKColorType.Rgba8888)
        {
            throw new ArgumentException("Levels are made from a packed RGBA picture", nameof(picture));
        }

        var all = LevelCount(picture.Width, picture.Height);
        firstLevel = Math.Clamp(firstLevel, 0, all - 1);
        var current = picture.PeekPixels();
        byte* owned = null;
        for (var i = 0; i < all; i++)
        {
            SKPixmap? next = null;
            byte* nextOwned = null;
            if (i + 1 < all)
            {
                var info = new SKImageInfo(Math.Max(1, current.Width / 2), Math.Max(1, current.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul);
                nextOwned = (byte*)NativeMemory.Alloc((nuint)info.BytesSize64);
                next = new SKPixmap(info, (nint)nextOwned, info.RowBytes);
                current.ScalePixels(next, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            }

            if (i >= firstLevel)
            {
                take(i - firstLevel, current.Width, current.Height, current.GetPixels());
            }

            current.Dispose();
            if (i == 0)
            {
                pictureDone?.Invoke();
            }
            else
            {
                NativeMemory.Free(owned);
            }

            owned = nextOwned;
            if (next != null)
            {
                current = next;
            }
        }
    }

    public void Dispose()
    {
        if (m_data != null)
        {
            NativeMemory.Free(m_data);
            m_data = null;
        }
    }
}
