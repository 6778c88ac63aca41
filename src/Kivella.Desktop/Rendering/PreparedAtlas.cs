using Kivella.Desktop.Art;
using Kivella.Engine.Core;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The sprite atlas packed on the processor, so that only the pages' smaller levels and the upload are left for the GL
/// thread. Packing needs no window, so it runs while the window is being opened. Each step frees what the one before
/// made as soon as it is copied on: each sprite's own pixels once it is on its page, and each page as it goes onto
/// the GPU (see <see cref="Upload"/>). The levels are made a page at a time, during that page's upload, because the
/// software GL makes a page's whole texture at once: a chain built ahead was held beside it, and with every page's
/// levels built ahead start-up held all of them and the GL's copies together. Only the first page's levels may be
/// built ahead (see <see cref="BuildFirstPageLevels"/>), for the first frame.
/// </summary>
internal sealed class PreparedAtlas : IDisposable
{
    private readonly SpriteAtlas m_atlas;
    private readonly bool[] m_taken;
    private MipChain? m_firstPageLevels;

    private PreparedAtlas(SpriteRegistry registry, SpriteAtlas atlas, Dictionary<string, AtlasRegion> regions, int firstLevel)
    {
        Registry = registry;
        m_atlas = atlas;
        m_taken = new bool[atlas.Pages.Count];
        PageSizes = atlas.Pages.Select(p => (p.Width, p.Height)).ToArray();
        Regions = regions;
        FirstLevel = firstLevel;
    }

    /// <summary>How many of the largest levels the pages leave out (see <see cref="SpriteDetail"/>).</summary>
    public int FirstLevel { get; }

    public SpriteRegistry Registry { get; }

    public int PageCount => m_taken.Length;

    /// <summary>Each page's full size, the one its regions are placed on, whatever levels it leaves out.</summary>
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>
    /// Packs the registry's sprites onto pages; the sprites' pixels are released (their names and sizes stay), unless
    /// <paramref name="keepPixels"/> keeps them for a later atlas that packs them again (the first screen's sprites,
    /// which the whole atlas takes in once the rest are baked).
    /// </summary>
    public static PreparedAtlas Prepare(SpriteRegistry registry, int firstLevel, bool keepPixels = false)
    {
        // Pages are the same size on the GPU at every level: one uploaded from the second level packs four times the
        // sprites, so a small window draws from one page instead of three, and the shader's units are left for the
        // glyphs.
        var atlas = SpriteAtlas.Build(registry, SpriteAtlas.PageSize << firstLevel, releasePixels: !keepPixels);

        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var name in registry.Names)
        {
            atlas.TryGetRegion(name, out var region);
            regions[name] = region;
        }

        var prepared = new PreparedAtlas(registry, atlas, regions, firstLevel);
        Log.Info($"Packed {registry.Count} sprites onto {prepared.PageCount} atlas pages ({string.Join(", ", prepared.PageSizes.Select(p => $"{p.Width} × {p.Height}"))}), uploaded from level {firstLevel}");
        return prepared;
    }

    /// <summary>
    /// Builds the first page's levels now, on the calling thread, and frees that page: the thread that uploads then only
    /// copies them, and at start-up that thread is the one the first frame waits on. Holds what taking the page would.
    /// </summary>
    public void BuildFirstPageLevels()
    {
        if (m_taken.Length > 0 && !m_taken[0] && m_firstPageLevels == null)
        {
            m_firstPageLevels = MipChain.Build(m_atlas.Pages[0], FirstLevel);
            m_atlas.ReleasePage(0);
        }
    }

    /// <summary>
    /// Builds one page's levels from <see cref="FirstLevel"/> on and frees the page itself; the caller uploads the levels
    /// and disposes them before taking the next page, so no more than one page's levels are held at a time. A page
    /// is taken once.
    /// </summary>
    public MipChain TakeLevels(int page)
    {
        Take(page);
        if (page == 0 && m_firstPageLevels is { } built)
        {
            m_firstPageLevels = null;
            return built;
        }

        var levels = MipChain.Build(m_atlas.Pages[page], FirstLevel);
        m_atlas.ReleasePage(page);
        return levels;
    }

    /// <summary>
    /// What a page holds, for telling whether it is the same as a page already on the GPU: the same sprites at the same
    /// places on a page of the same size, uploaded from the same level. The sprites of one name are the same picture in
    /// every bake, so pages of equal keys draw the same.
    /// </summary>
    public string PageKey(int page)
    {
        var (width, height) = PageSizes[page];
        var held = Regions.Where(r => r.Value.Page == page).OrderBy(r => r.Key, StringComparer.Ordinal)
            .Select(r => FormattableString.Invariant($"{r.Key}@{r.Value.X},{r.Value.Y},{r.Value.Width},{r.Value.Height}"));
        return FormattableString.Invariant($"{width}×{height} from {FirstLevel}: {string.Join(' ', held)}");
    }

    /// <summary>
    /// Puts one page on the GPU and frees it: from the levels built ahead when there are some, else level by level as
    /// they are made (see <see cref="TextureUpload.FromPicture"/>), the page given back as it is copied. A page is
    /// taken once.
    /// </summary>
    public Texture2D Upload(int page)
    {
        if (page == 0 && m_firstPageLevels != null)
        {
            using var levels = TakeLevels(page);
            return TextureUpload.FromMipChain(levels);
        }

        Take(page);
        return TextureUpload.FromPicture(m_atlas.Pages[page], FirstLevel, () => m_atlas.ReleasePage(page));
    }

    /// <summary>Frees a page that is not needed on the GPU (the same one is there already).</summary>
    public void Drop(int page)
    {
        Take(page);
        if (page == 0 && m_firstPageLevels is { } built)
        {
            m_firstPageLevels = null;
            built.Dispose();
        }

        m_atlas.ReleasePage(page);
    }

    public void Dispose()
    {
        m_firstPageLevels?.Dispose();
        m_atlas.Dispose();
    }

    private void Take(int page)
    {
        if (m_taken[page])
        {
            throw new InvalidOperationException($"Atlas page {page} has already been handed over");
        }

        m_taken[page] = true;
    }
}
