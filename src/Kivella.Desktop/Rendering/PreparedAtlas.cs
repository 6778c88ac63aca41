using Kivella.Desktop.Art;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The sprite atlas packed on the processor, so that only the pages' smaller levels and the upload are left for the GL
/// thread. Packing needs no window, so it runs while the window is being opened. Each step frees what the one before
/// made as soon as it is copied on: the sprites' own pixels once they are on the pages, and each page once its levels
/// are built (see <see cref="TakeLevels"/>). The levels are built a page at a time, just before that page's upload,
/// because the software GL holds well over one copy of a chain while it takes it in: with every page's levels built
/// ahead, start-up held all of them and the GL's copies together.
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
        var atlas = SpriteAtlas.Build(registry, SpriteAtlas.PageSize << firstLevel);
        if (!keepPixels)
        {
            registry.ReleasePixels();
        }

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
        if (m_taken[page])
        {
            throw new InvalidOperationException($"Atlas page {page} has already been handed over");
        }

        m_taken[page] = true;
        if (page == 0 && m_firstPageLevels is { } built)
        {
            m_firstPageLevels = null;
            return built;
        }

        var levels = MipChain.Build(m_atlas.Pages[page], FirstLevel);
        m_atlas.ReleasePage(page);
        return levels;
    }

    public void Dispose()
    {
        m_firstPageLevels?.Dispose();
        m_atlas.Dispose();
    }
}
