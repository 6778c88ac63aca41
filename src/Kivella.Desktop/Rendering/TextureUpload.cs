using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>Copies the game's pictures into GPU textures.</summary>
public static unsafe partial class TextureUpload
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_A = 0x8E45;
    private const int GL_RED = 0x1903;

    /// <summary>A texture with its smaller levels, for pictures drawn smaller than baked (sprites).</summary>
    public static Texture2D FromMipChain(MipChain chain)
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
            return Load(image, mipmaps: true);
        }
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
        var texture = Load(image, mipmaps: false);

        // raylib gives a one-channel texture opaque alpha (grey on black); a glyph's coverage is its alpha as well.
        Rlgl.EnableTexture(texture.Id);
        glTexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Rlgl.DisableTexture();
        return texture;
    }

    private static Texture2D Load(Image image, bool mipmaps)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    // The window's GL library, already loaded for the context; a one-point-zero entry every GL library exports.
    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
