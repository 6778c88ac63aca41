using Kivella.Engine.Core;
using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Every glyph the game has drawn, rasterised once per face, glyph, pixel size and quarter-pixel pen fraction onto a
/// few pages. Glyphs are drawn white, so one picture serves every colour. When every page is full the atlas starts
/// over (after <see cref="eventBeforeWipe"/>, so a host can send what it queued from the old pages first); in steady
/// play that never happens, and a glyph already cached costs one dictionary look-up.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Pen positions are rounded to this fraction of a pixel across, as the rasteriser itself rounds them.</summary>
    public const int SubpixelSteps = 4;

    private const int MAX_FONTS = 64;

    private readonly record struct Key(FontFace Face, ushort Glyph, float SizePx, int Subpixel);

    private readonly Dictionary<Key, GlyphSlot> m_slots = new();
    private readonly Dictionary<(FontFace Face, float SizePx), SKFont> m_fonts = new();
    private readonly List<GlyphPage> m_pages = new();
    private readonly SKPaint m_paint = new() { IsAntialias = true, Color = SKColors.White };
    private readonly int m_pageSize;
    private readonly int m_maxPages;

    public GlyphAtlas(int pageSize = 512, int maxPages = 16)
    {
        m_pageSize = pageSize;
        m_maxPages = Math.Max(1, maxPages);
    }

    /// <summary>Raised just before the pages are wiped to start over.</summary>
    public event Action? eventBeforeWipe;

    public IReadOnlyList<GlyphPage> Pages => m_pages;

    public int Count => m_slots.Count;

    /// <summary>How many glyphs have been rasterised since the start: a steady screen keeps this still.</summary>
    public long Rasterised { get; private set; }

    /// <summary>How often the pages were started over; a slot taken before a wipe is stale after it.</summary>
    public int Wipes { get; private set; }

    /// <summary>The glyph's place on a page, rasterising it the first time; <paramref name="subpixel"/> is 0 … <see cref="SubpixelSteps"/> − 1.</summary>
    public GlyphSlot Get(FontFace face, ushort glyph, float sizePx, int subpixel)
    {
        var key = new Key(face, glyph, sizePx, subpixel);
        if (m_slots.TryGetValue(key, out var slot))
        {
            return slot;
        }

        slot = Rasterise(key);
        m_slots[key] = slot;
        return slot;
    }

    public void Dispose()
    {
        foreach (var page in m_pages)
        {
            page.Dispose();
        }

        foreach (var font in m_fonts.Values)
        {
            font.Dispose();
        }

        m_pages.Clear();
        m_fonts.Clear();
        m_slots.Clear();
        m_paint.Dispose();
    }

    private GlyphSlot Rasterise(Key key)
    {
        var font = Font(key.Face, key.SizePx);
        Span<ushort> glyphs = [key.Glyph];
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(glyphs, widths, bounds, m_paint);

        // Room for what the bounds leave out: fake bold's outline, antialiasing, and one clear pixel against the neighbours.
        var fraction = key.Subpixel / (float)SubpixelSteps;
        var margin = 2 + (int)MathF.Ceiling(key.Face.FakeBold ? key.SizePx / 24f : 0f);
        var b = bounds[0];
        var left = (int)MathF.Floor(b.Left + fraction) - margin;
        var top = (int)MathF.Floor(b.Top) - margin;
        var right = (int)MathF.Ceiling(b.Right + fraction) + margin;
        var bottom = (int)MathF.Ceiling(b.Bottom) + margin;
        if (b.IsEmpty)
        {
            Rasterised++;
            return new GlyphSlot(0, 0, 0, 0, 0, 0, 0);
        }

        var width = right - left;
        var height = bottom - top;
        var (page, x, y) = Place(width, height);
        var canvas = m_pages[page].Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(x, y, x + width, y + height));
        canvas.Clear(SKColors.Transparent);
        using (var builder = new SKTextBlobBuilder())
        {
            var run = builder.AllocatePositionedRun(font, 1);
            run.Glyphs[0] = key.Glyph;
            run.Positions[0] = new SKPoint(x - left + fraction, y - top);
            using var blob = builder.Build();
            if (blob != null)
            {
                canvas.DrawText(blob, 0, 0, m_paint);
            }
        }

        canvas.Restore();
        m_pages[page].MarkDirty(y, y + height);
        Rasterised++;
        return new GlyphSlot(page, x, y, width, height, left, top);
    }

    private (int Page, int X, int Y) Place(int width, int height)
    {
        for (var i = 0; i < m_pages.Count; i++)
        {
            if (m_pages[i].TryPlace(width, height, out var x, out var y))
            {
                return (i, x, y);
            }
        }

        var last = m_pages.Count;
        if (m_pages.Count < m_maxPages)
        {
            m_pages.Add(new GlyphPage(m_pageSize));
        }
        else
        {
            Wipe();
            last = 0;
        }

        if (!m_pages[last].TryPlace(width, height, out var nx, out var ny))
        {
            // Bigger than a page: such a glyph is drawn as nothing rather than over another.
            Log.Warning($"A glyph of {width} × {height} pixels does not fit a glyph page");
            return (last, 0, 0);
        }

        return (last, nx, ny);
    }

    private void Wipe()
    {
        try
        {
            eventBeforeWipe?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Glyph page wipe handler failed: {e.Message}");
        }

        m_slots.Clear();
        foreach (var page in m_pages)
        {
            page.Wipe();
        }

        Wipes++;
        Log.Info("Glyph pages were full; starting them over");
    }

    private SKFont Font(FontFace face, float sizePx)
    {
        if (!m_fonts.TryGetValue((face, sizePx), out var font))
        {
            // Only sizes in use are worth a font; a long run through many sizes starts the set over.
            if (m_fonts.Count >= MAX_FONTS)
            {
                foreach (var old in m_fonts.Values)
                {
                    old.Dispose();
                }

                m_fonts.Clear();
            }

            font = face.CreateFont(sizePx);
            m_fonts[(face, sizePx)] = font;
        }

        return font;
    }
}
