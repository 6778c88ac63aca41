using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>Copies the game's pictures into GPU textures.</summary>
internal static unsafe partial class TextureUpload
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_A = 0x8E45;
    private const int GL_RED = 0x1903;
    private const int GL_RGBA = 0x1908;
    private const int GL_RGBA8 = 0x8058;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_MAJOR_VERSION = 0x821B;
    private const int GL_MINOR_VERSION = 0x821C;
    private const int GL_NUM_EXTENSIONS = 0x821D;
    private const int GL_EXTENSIONS = 0x1F03;

    // Rows of a level copied at a time: a band of a 2048-wide page is 1 MB.
    private const int BAND_ROWS = 128;
    private const int MADV_DONTNEED = 4;

    private static bool s_canGiveBack = OperatingSystem.IsLinux();

    // Asked once, on the window's thread with its context current, at the first upload.
    private static readonly Lazy<bool> s_hasStorage = new(HasTextureStorage, LazyThreadSafetyMode.None);

    /// <summary>
    /// A texture with its smaller levels, for pictures drawn smaller than baked (sprites). The texture's storage for
    /// every level is made at once and each level copied into it: given the levels one by one as new images, the
    /// software GL keeps a separate copy of each until the texture is first drawn, some three quarters as much again.
    /// </summary>
    public static Texture2D FromMipChain(MipChain chain)
    {
        if (!s_hasStorage.Value)
        {
            return FromMipChainAsImage(chain);
        }

        uint id;
        glGenTextures(1, &id);
        Rlgl.EnableTexture(id);
        glTexStorage2D(GL_TEXTURE_2D, chain.Levels, GL_RGBA8, chain.Width, chain.Height);
        fixed (byte* data = chain.Data)
        {
            var offset = 0L;
            for (int level = 0, w = chain.Width, h = chain.Height; level < chain.Levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                glTexSubImage2D(GL_TEXTURE_2D, level, 0, 0, w, h, GL_RGBA, GL_UNSIGNED_BYTE, data + offset);
                offset += (long)w * h * 4;
            }
        }

        Rlgl.DisableTexture();
        var texture = new Texture2D
        {
            Id = id,
            Width = chain.Width,
            Height = chain.Height,
            Mipmaps = chain.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Sample(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// A texture with its smaller levels made from a packed RGBA picture as they are copied in, one level at a time
    /// (see <see cref="MipChain.ForEachLevel"/>), for a picture the caller frees in <paramref name="pictureDone"/>.
    /// Copying a chain held on the processor would hold the chain and the GL's copy of it together; here the picture
    /// and one smaller level are all that is held beside the texture, and on Linux each band of the picture is given
    /// back to the system as soon as it is copied, so the two are never both whole either.
    /// </summary>
    public static Texture2D FromPicture(SKBitmap picture, int firstLevel, Action pictureDone)
    {
        if (!s_hasStorage.Value)
        {
            MipChain chain;
            try
            {
                chain = MipChain.Build(picture, firstLevel);
            }
            finally
            {
                pictureDone();
            }

            using (chain)
            {
                return FromMipChainAsImage(chain);
            }
        }

        var levels = MipChain.LevelCount(picture.Width, picture.Height) - Math.Clamp(firstLevel, 0, MipChain.LevelCount(picture.Width, picture.Height) - 1);
        uint id;
        glGenTextures(1, &id);
        Rlgl.EnableTexture(id);
        var (width, height) = (0, 0);
        MipChain.ForEachLevel(
            picture,
            firstLevel,
            (level, w, h, pixels) =>
            {
                if (level == 0)
                {
                    (width, height) = (w, h);
                    glTexStorage2D(GL_TEXTURE_2D, levels, GL_RGBA8, w, h);
                }

                var bytes = (byte*)pixels;
                var giveBack = level == 0 && firstLevel <= 0 && s_canGiveBack;
                for (var y = 0; y < h; y += BAND_ROWS)
                {
                    var rows = Math.Min(BAND_ROWS, h - y);
                    var band = bytes + ((long)y * w * 4);
                    glTexSubImage2D(GL_TEXTURE_2D, level, 0, y, w, rows, GL_RGBA, GL_UNSIGNED_BYTE, band);
                    if (giveBack)
                    {
                        GiveBack(band, (long)rows * w * 4);
                    }
                }
            },
            pictureDone);
        Rlgl.DisableTexture();
        var texture = new Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Sample(texture, TextureFilter.Trilinear);
        return texture;
    }

    // The whole memory pages inside a band already copied to the GL, handed back to the system: the picture is freed
    // right after its last band and never read again, so its pages need not stay resident meanwhile.
    private static void GiveBack(byte* band, long length)
    {
        var page = (nint)Environment.SystemPageSize;
        var start = ((nint)band + page - 1) & ~(page - 1);
        var end = ((nint)band + (nint)length) & ~(page - 1);
        if (end > start && madvise((void*)start, (nuint)(end - start), MADV_DONTNEED) != 0)
        {
            s_canGiveBack = false;
        }
    }

    // A driver without texture storage (before GL 4.2, and without its extension) takes the levels as one image.
    private static Texture2D FromMipChainAsImage(MipChain chain)
    {
        fixed (byte* data = chain.Data)
        {
            var image = new Image
            {
                Data = data,
                Width = chain.Width,
                Height = chain.Height,
                Mipmaps = chain.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Sample(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    /// <summary>Whether the window's GL makes a texture's storage at once: core from 4.2, an extension before it.</summary>
    private static bool HasTextureStorage()
    {
        int major, minor, count;
        glGetIntegerv(GL_MAJOR_VERSION, &major);
        glGetIntegerv(GL_MINOR_VERSION, &minor);
        if (major > 4 || (major == 4 && minor >= 2))
        {
            return true;
        }

        glGetIntegerv(GL_NUM_EXTENSIONS, &count);
        for (uint i = 0; i < count; i++)
        {
            if (Marshal.PtrToStringAnsi((nint)glGetStringi(GL_EXTENSIONS, i)) == "GL_ARB_texture_storage")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A texture of one level from a coverage-only bitmap (the glyph pages, drawn at their own size): one byte a pixel
    /// on the GPU too, read back as premultiplied white (every channel the coverage), so it draws as an RGBA page would.
    /// </summary>
    public static Texture2D FromCoverage(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Alpha8 || bitmap.RowBytes != bitmap.Width)
        {
            throw new ArgumentException("A coverage texture is made from a packed Alpha8 bitmap", nameof(bitmap));
        }

        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Sample(texture, TextureFilter.Bilinear);

        // raylib gives a one-channel texture opaque alpha (grey on black); a glyph's coverage is its alpha as well.
        Rlgl.EnableTexture(texture.Id);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Rlgl.DisableTexture();
        return texture;
    }

    private static void Sample(Texture2D texture, TextureFilter filter)
    {
        Raylib.SetTextureFilter(texture, filter);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    // The window's GL library, already loaded for the context. Texture storage is a core entry since GL 4.2, which
    // every current driver exports.
    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);

    [LibraryImport("libc")]
    private static partial int madvise(void* address, nuint length, int advice);

    [LibraryImport("libGL.so.1")]
    private static partial void glGenTextures(int count, uint* textures);

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, int* value);

    [LibraryImport("libGL.so.1")]
    private static partial byte* glGetStringi(int name, uint index);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);

    [LibraryImport("libGL.so.1")]
    private static partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);
}
