using Raylib_cs;
using SkiaSharp;

namespace Kivella.Desktop.Rendering;

/// <summary>Copies a premultiplied RGBA bitmap into a GPU texture.</summary>
public static unsafe class TextureUpload
{
    /// <param name="mipmaps">True for pictures that are drawn smaller than baked (sprites); texts are drawn at their own size.</param>
    public static Texture2D FromBitmap(SKBitmap bitmap, bool mipmaps)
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
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps)
            {
                Raylib.GenTextureMipmaps(ref texture);
            }

            Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
        finally
        {
            copy?.Dispose();
        }
    }
}
