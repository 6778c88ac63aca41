using Kivella.Desktop.Art;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The sprite atlas made ready on the processor (pages packed, their smaller levels built), so that only the upload is
/// left for the GL thread. Preparing needs no window, so it runs while the window is being opened. Each step frees
/// what the one before made as soon as it is copied on: the sprites' own pixels once they are on the pages, each page
/// once its levels are built, each level chain once it is on the GPU (see <see cref="SpriteTextures.Upload"/>), so
/// start-up never holds the art three or four times over.
/// </summary>
public sealed class PreparedAtlas : IDisposable
{
    private readonly MipChain[] m_pages;

    private PreparedAtlas(SpriteRegistry registry, MipChain[] pages, Dictionary<string, AtlasRegion> regions, int firstLevel)
    {
        Registry = registry;
        m_pages = pages;
        Regions = regions;
        FirstLevel = firstLevel;
    }

    /// <summary>How many of the largest levels the pages leave out (see <see cref="SpriteDetail"/>).</summary>
    public int FirstLevel { get; }

    public SpriteRegistry Registry { get; }

    public IReadOnlyList<MipChain> Pages => m_pages;

    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>Packs the registry's sprites and builds the levels from <paramref name="firstLevel"/> on; the sprites' pixels are released (their names and sizes stay).</summary>
    public static PreparedAtlas Prepare(SpriteRegistry registry, int firstLevel)
    {
        // Pages are the same size on the GPU at every level: one uploaded from the second level packs four times the
        // sprites, so a small window draws from one page instead of three, and the shader's units are left for the
        // glyphs.
        using var atlas = SpriteAtlas.Build(registry, SpriteAtlas.PageSize << firstLevel);
        registry.ReleasePixels();

        // The smaller levels are built on the processor, side by side: a software GL takes most of a second for them.
        var chains = new MipChain[atlas.Pages.Count];
        Parallel.For(0, chains.Length, i =>
        {
            chains[i] = MipChain.Build(atlas.Pages[i], firstLevel);
            atlas.ReleasePage(i);
        });
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var name in registry.Names)
        {
            atlas.TryGetRegion(name, out var region);
            regions[name] = region;
        }

        Log.Info($"Packed {registry.Count} sprites onto {chains.Length} atlas pages ({string.Join(", ", chains.Select(p => $"{p.FullWidth} × {p.FullHeight}"))}), uploaded from level {firstLevel}");
        return new PreparedAtlas(registry, chains, regions, firstLevel);
    }

    /// <summary>Frees one page's levels once the GPU holds them.</summary>
    public void ReleasePage(int page) => m_pages[page].Dispose();

    public void Dispose()
    {
        foreach (var page in m_pages)
        {
            page.Dispose();
        }
    }
}
