using Kivella.Desktop.Text;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The glyph pages on the GPU, one coverage texture each, drawn at their own size (no smaller levels). Rows the atlas
/// wrote since the last copy go up as one band; a page the atlas wiped goes up whole.
/// </summary>
internal sealed unsafe class GlyphTextures : IDisposable
{
    private readonly List<(Texture2D Texture, int Generation)> m_pages = new();
    private readonly GlyphAtlas m_atlas;

    internal GlyphTextures(GlyphAtlas atlas)
    {
        m_atlas = atlas;
    }

    public int Count => m_pages.Count;

    /// <summary>The texture of a page, with every glyph placed on it so far copied up.</summary>
    public uint Texture(int page)
    {
        Sync(page);
        return m_pages[page].Texture.Id;
    }

    /// <summary>Copies what changed on every page; call before the quads of newly placed glyphs are drawn.</summary>
    public void SyncAll()
    {
        for (var i = 0; i < m_atlas.Pages.Count; i++)
        {
            Sync(i);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in m_pages)
        {
            Raylib.UnloadTexture(texture);
        }

        m_pages.Clear();
    }

    private void Sync(int index)
    {
        var page = m_atlas.Pages[index];
        while (m_pages.Count <= index)
        {
            var p = m_atlas.Pages[m_pages.Count];
            m_pages.Add((TextureUpload.FromCoverage(p.Bitmap), p.Generation));
            p.TakeDirtyRows();
        }

        var (texture, generation) = m_pages[index];
        var (top, bottom) = page.TakeDirtyRows();
        if (generation != page.Generation)
        {
            (top, bottom) = (0, page.Size);
            m_pages[index] = (texture, page.Generation);
        }

        if (bottom > top)
        {
            var rows = (byte*)page.Bitmap.GetPixels() + ((long)top * page.Bitmap.RowBytes);
            Raylib.UpdateTextureRec(texture, new Rectangle(0, top, page.Size, bottom - top), rows);
        }
    }
}
