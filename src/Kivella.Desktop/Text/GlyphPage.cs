using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// One page of rasterised glyphs, their coverage only (one byte a pixel, drawn as white and tinted), filled shelf by
/// shelf. The rows written since the host last copied the page to the GPU are kept as one band, so the copy is a single
/// upload.
/// </summary>
internal sealed class GlyphPage : IDisposable
{
    // A glyph goes on a shelf at least as tall as it and not much taller, else on a new shelf.
    private readonly List<(int Y, int Height, int X)> m_shelves = new();
    private int m_nextShelfY;

    public GlyphPage(int size)
    {
        Bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
        Bitmap.Erase(SKColors.Transparent);
        Canvas = new SKCanvas(Bitmap);
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public int Size => Bitmap.Width;

    /// <summary>First and one-past-last row changed since <see cref="TakeDirtyRows"/>; equal when nothing changed.</summary>
    public (int Top, int Bottom) DirtyRows { get; private set; }

    /// <summary>Increases whenever the page is wiped, so a host knows to copy it whole.</summary>
    public int Generation { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        for (var i = 0; i < m_shelves.Count; i++)
        {
            var (sy, sh, sx) = m_shelves[i];
            if (height <= sh && height * 4 >= sh * 3 - 4 && sx + width <= Size)
            {
                m_shelves[i] = (sy, sh, sx + width);
                x = sx;
                y = sy;
                return true;
            }
        }

        if (m_nextShelfY + height > Size || width > Size)
        {
            x = y = 0;
            return false;
        }

        m_shelves.Add((m_nextShelfY, height, width));
        x = 0;
        y = m_nextShelfY;
        m_nextShelfY += height;
        return true;
    }

    public void MarkDirty(int top, int bottom)
    {
        var (t, b) = DirtyRows;
        DirtyRows = t == b ? (top, bottom) : (Math.Min(t, top), Math.Max(b, bottom));
    }

    public (int Top, int Bottom) TakeDirtyRows()
    {
        var rows = DirtyRows;
        DirtyRows = (0, 0);
        return rows;
    }

    public void Wipe()
    {
        Bitmap.Erase(SKColors.Transparent);
        m_shelves.Clear();
        m_nextShelfY = 0;
        DirtyRows = (0, 0);
        Generation++;
    }

    public void Dispose()
    {
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
