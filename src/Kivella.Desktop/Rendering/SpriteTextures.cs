using System.Numerics;
using Kivella.Desktop.Art;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The baked sprites on the GPU, packed into a few atlas pages and indexed by the engine's sprite ids. Uploading also
/// defines each sprite in the engine's registry (pixel size, pixels per unit, centre pivot, slice border), so views get
/// native sizes by name.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly List<AtlasSlot?> m_byId = new();
    private readonly List<Texture2D> m_pages = new();
    private readonly List<string> m_pageKeys = new();
    private readonly HashSet<int> m_warned = new();

    /// <summary>How many sprites have a place on a page.</summary>
    public int Count { get; private set; }

    public int PageCount => m_pages.Count;

    public uint PageTexture(int page) => m_pages[page].Id;

    /// <summary>The middle of the plain white sprite, for plain rectangles drawn in the same batches as sprites.</summary>
    public AtlasSlot? White { get; private set; }

    /// <summary>How many of the largest levels the pages on the GPU leave out; -1 before the first upload.</summary>
    public int FirstLevel { get; private set; } = -1;

    /// <summary>
    /// Puts the atlas on the GPU in place of the one there before. A page the old atlas has too (the same sprites at
    /// the same places: the title card's background page, say) keeps its texture; the old atlas's other pages are freed
    /// first, so the two are never held together. Then a page at a time, each freed as it goes onto the GPU.
    /// </summary>
    public void Upload(PreparedAtlas atlas)
    {
        var wanted = Enumerable.Range(0, atlas.PageCount).Select(atlas.PageKey).ToList();
        var kept = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        for (var i = 0; i < m_pages.Count; i++)
        {
            if (wanted.Contains(m_pageKeys[i]) && kept.TryAdd(m_pageKeys[i], m_pages[i]))
            {
                continue;
            }

            Raylib.UnloadTexture(m_pages[i]);
        }

        m_pages.Clear();
        m_pageKeys.Clear();
        Forget();
        FirstLevel = atlas.FirstLevel;
        for (var i = 0; i < atlas.PageCount; i++)
        {
            if (kept.Remove(wanted[i], out var same))
            {
                atlas.Drop(i);
                m_pages.Add(same);
            }
            else
            {
                m_pages.Add(atlas.Upload(i));
            }

            m_pageKeys.Add(wanted[i]);
        }

        var registry = atlas.Registry;
        foreach (var name in registry.Names)
        {
            var sprite = Define(registry.Get(name));
            while (m_byId.Count <= sprite.id)
            {
                m_byId.Add(null);
            }

            var region = atlas.Regions[name];
            var (pageWidth, pageHeight) = atlas.PageSizes[region.Page];
            // Regions are placed on the full-size page; a page that left out its largest levels is smaller by a power of two.
            m_byId[sprite.id] = new AtlasSlot(
                m_pages[region.Page].Id,
                region.X / (float)pageWidth,
                region.Y / (float)pageHeight,
                (region.X + region.Width) / (float)pageWidth,
                (region.Y + region.Height) / (float)pageHeight);
            Count++;
        }

        if (Sprites.TryGet(SpriteNames.WHITE, out var white) && white != null && TryGet(white.id, out var whole))
        {
            White = whole with { U0 = whole.U(0.5f), U1 = whole.U(0.5f), V0 = whole.V(0.5f), V1 = whole.V(0.5f) };
        }
    }

    /// <summary>Tells the engine a baked sprite's size, pixels per unit, centre pivot and slice border (left, bottom, right, top).</summary>
    public static Kivella.Engine.Rendering.Sprite Define(Art.Sprite baked) => Define(baked.Name, baked.Width, baked.Height, baked.Border, baked.PixelsPerUnit);

    /// <summary>
    /// Tells the engine every sprite a bake makes, in the bake's order, while only some of them are on the GPU yet: the
    /// engine numbers sprites as it first hears of them, so an atlas of a few first keeps the numbers a whole one has.
    /// </summary>
    internal static void DefineAhead(IEnumerable<SpriteRecipe> recipes)
    {
        foreach (var recipe in recipes)
        {
            Define(recipe.Name, recipe.Width, recipe.Height, recipe.Border, SpriteBaker.PIXELS_PER_UNIT);
        }
    }

    private static Kivella.Engine.Rendering.Sprite Define(string name, int width, int height, SliceBorder b, float pixelsPerUnit) =>
        Sprites.Define(name, width, height, pixelsPerUnit, new Vector2(0.5f, 0.5f), new Vector4(b.Left, b.Bottom, b.Right, b.Top));

    /// <summary>The sprite's place on its page; false (logged once per sprite) for one that was never baked.</summary>
    public bool TryGet(int spriteId, out AtlasSlot slot)
    {
        if (spriteId >= 0 && spriteId < m_byId.Count && m_byId[spriteId] is { } found)
        {
            slot = found;
            return true;
        }

        slot = default;
        if (m_warned.Add(spriteId))
        {
            Log.Warning($"No baked picture for sprite '{Sprites.GetById(spriteId)?.name ?? spriteId.ToString(System.Globalization.CultureInfo.InvariantCulture)}'; drawing it plain");
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var texture in m_pages)
        {
            Raylib.UnloadTexture(texture);
        }

        m_pages.Clear();
        m_pageKeys.Clear();
        Forget();
    }

    // The sprites' places, for an atlas that is gone or being replaced.
    private void Forget()
    {
        m_byId.Clear();
        FirstLevel = -1;
        White = null;
        Count = 0;
    }
}
