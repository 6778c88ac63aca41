using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The baked sprites copied onto a few large pages, so a run of sprites draws from one texture in one batch. Around
/// every sprite its edge pixels are repeated outwards for <see cref="Padding"/> pixels: bilinear filtering and the smaller
/// mip levels then read what a texture of the sprite alone would read at its edge, never a neighbour.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Edge pixels repeated on each side: enough for the mip levels a sprite is ever drawn at (an eighth of its size and up).</summary>
    public const int Padding = 8;

    /// <summary>Sprites start on multiples of this, so their halved levels start on whole texels.</summary>
    public const int Alignment = 16;

    private readonly Dictionary<string, AtlasRegion> m_regions;
    private readonly List<SKBitmap> m_pages;

    private SpriteAtlas(Dictionary<string, AtlasRegion> regions, List<SKBitmap> pages)
    {
        m_regions = regions;
        m_pages = pages;
    }

    /// <summary>The pages, RGBA8888 with premultiplied alpha, each cut down to the part its sprites use.</summary>
    public IReadOnlyList<SKBitmap> Pages => m_pages;

    public bool TryGetRegion(string name, out AtlasRegion region) => m_regions.TryGetValue(name, out region);

    /// <summary>
    /// Packs every sprite of the registry, tallest first (which packs the skyline tightest), on pages of at most
    /// <paramref name="pageSize"/> square (a larger page for an atlas uploaded from a smaller level). With
    /// <paramref name="releasePixels"/> each sprite's own pixels are freed as soon as it is on its page; the pages are
    /// made one after another, so the sprites and the pages are never all held together.
    /// </summary>
    public static SpriteAtlas Build(SpriteRegistry registry, int pageSize = PageSize, bool releasePixels = false)
    {
        var packer = new AtlasPacker(pageSize, Padding, Alignment);
        var order = new List<Sprite>(registry.Count);
        foreach (var name in registry.Names)
        {
            order.Add(registry.Get(name));
        }

        order.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var sprite in order)
        {
            regions[sprite.Name] = packer.Place(sprite.Width, sprite.Height);
        }

        var pages = new List<SKBitmap>(packer.PageCount);
        for (var p = 0; p < packer.PageCount; p++)
        {
            var (w, h) = packer.UsedSize(p);
            var page = new SKBitmap(new SKImageInfo(Math.Max(1, w), Math.Max(1, h), SKColorType.Rgba8888, SKAlphaType.Premul));
            page.Erase(SKColors.Transparent);
            Parallel.ForEach(order.Where(s => regions[s.Name].Page == p), sprite =>
            {
                Copy(sprite.Bitmap, page, regions[sprite.Name]);
                if (releasePixels)
                {
                    sprite.ReleasePixels();
                }
            });
            pages.Add(page);
        }

        return new SpriteAtlas(regions, pages);
    }

    /// <summary>Frees one page's pixels once they have been copied on (the page's size and regions stay).</summary>
    public void ReleasePage(int page) => m_pages[page].Dispose();

    public void Dispose()
    {
        foreach (var page in m_pages)
        {
            page.Dispose();
        }

        m_pages.Clear();
    }

    // The picture, then its outer rows and columns repeated into the padding (corners take the corner pixel).
    private static unsafe void Copy(SKBitmap source, SKBitmap page, AtlasRegion region)
    {
        var src = (uint*)source.GetPixels();
        var dst = (uint*)page.GetPixels();
        var srcStride = source.RowBytes / 4;
        var dstStride = page.RowBytes / 4;
        for (var y = -Padding; y < region.Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, region.Height - 1);
            var row = dst + ((region.Y + y) * dstStride) + region.X;
            var from = src + (sy * srcStride);
            for (var x = -Padding; x < 0; x++)
            {
                row[x] = from[0];
            }

            new ReadOnlySpan<uint>(from, region.Width).CopyTo(new Span<uint>(row, region.Width));
            for (var x = region.Width; x < region.Width + Padding; x++)
            {
                row[x] = from[region.Width - 1];
            }
        }
    }
}
