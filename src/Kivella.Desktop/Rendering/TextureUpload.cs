using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>Copies a premultiplied RGBA bitmap into a GPU texture.</summary>
public static unsafe class TextureUpload
{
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

    /// <summary>A texture of one level, for pictures drawn at their own size (texts).</summary>
    public static Texture2D FromBitmap(SKBitmap bitmap)
    {
        var source = bitmap;
        SKBitmap? copy = null;
        if (bitmap.ColorType != SKColorType.Rgba8888 || bitmap.RowBytes != bitmap.Width * 4)
        {
            copy = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.CopyTo(copy, SKColorType.Rgba8888);
            source = copy;
        }

        try
        {
            var image = new Image
            {
                Data = (void*)source.GetPixels(),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Load(image, mipmaps: false);
        }
        finally
        {
            copy?.Dispose();
        }
    }

    private static Texture2D Load(Image image, bool mipmaps)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
