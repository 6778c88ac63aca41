namespace Kivella.Desktop.Art;

/// <summary>
/// Places rectangles on pages of at most <see cref="PageSize"/> square with the skyline rule: each goes where its top
/// stays lowest, leftmost first, so a tall picture's side column still fills up. Each rectangle is given
/// <see cref="Padding"/> on every side and starts on a multiple of <see cref="Alignment"/>, so a picture's smaller mip
/// levels start on whole texels of the page too. A rectangle bigger than half a page both ways (the background) gets a
/// page of its own, cut to its size: beside it there would only be a tall strip that little fills, all of it memory.
/// </summary>
internal sealed class AtlasPacker
{
    private readonly List<List<(int X, int Y, int Width)>> m_skylines = new();
    private readonly List<(int Width, int Height)> m_used = new();
    private readonly List<int> m_limits = new();

    public AtlasPacker(int pageSize, int padding, int alignment)
    {
        PageSize = pageSize;
        Padding = padding;
        Alignment = Math.Max(1, alignment);
    }

    public int PageSize { get; }

    public int Padding { get; }

    public int Alignment { get; }

    public int PageCount => m_skylines.Count;

    /// <summary>The part of a page that holds rectangles, padding included, rounded up to the alignment.</summary>
    public (int Width, int Height) UsedSize(int page) => m_used[page];

    /// <summary>Places a picture of the given size; the region is the picture's own pixels, inside its padding.</summary>
    public AtlasRegion Place(int width, int height)
    {
        var w = Align(width + (2 * Padding));
        var h = Align(height + (2 * Padding));
        var ownPage = (w > PageSize / 2 && h > PageSize / 2) || w > PageSize || h > PageSize;
        for (var page = 0; page < m_skylines.Count && !ownPage; page++)
        {
            if (TryPlace(page, w, h, out var x, out var y))
            {
                return new AtlasRegion(page, x + Padding, y + Padding, width, height);
            }
        }

        m_skylines.Add([(0, 0, ownPage ? w : PageSize)]);
        m_limits.Add(ownPage ? h : PageSize);
        m_used.Add((0, 0));
        TryPlace(m_skylines.Count - 1, w, h, out var nx, out var ny);
        return new AtlasRegion(m_skylines.Count - 1, nx + Padding, ny + Padding, width, height);
    }

    private bool TryPlace(int page, int w, int h, out int x, out int y)
    {
        var skyline = m_skylines[page];
        var limit = m_limits[page];
        var best = -1;
        var bestY = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var top = TopAt(skyline, i, w);
            if (top >= 0 && top + h <= limit && top < bestY)
            {
                best = i;
                bestY = top;
            }
        }

        x = best >= 0 ? skyline[best].X : 0;
        y = bestY;
        if (best < 0)
        {
            return false;
        }

        Raise(skyline, best, w, bestY + h);
        var used = m_used[page];
        m_used[page] = (Math.Max(used.Width, x + w), Math.Max(used.Height, bestY + h));
        return true;
    }

    // The height a rectangle starting at segment i would rest on, or -1 when it runs off the page's right edge.
    private static int TopAt(List<(int X, int Y, int Width)> skyline, int i, int w)
    {
        var right = skyline[^1].X + skyline[^1].Width;
        if (skyline[i].X + w > right)
        {
            return -1;
        }

        var top = 0;
        var covered = 0;
        for (var k = i; k < skyline.Count && covered < w; k++)
        {
            top = Math.Max(top, skyline[k].Y);
            covered += skyline[k].Width;
        }

        return top;
    }

    private static void Raise(List<(int X, int Y, int Width)> skyline, int i, int w, int top)
    {
        var x = skyline[i].X;
        var end = x + w;
        skyline.Insert(i, (x, top, w));
        var k = i + 1;
        while (k < skyline.Count && skyline[k].X < end)
        {
            var segment = skyline[k];
            var segmentEnd = segment.X + segment.Width;
            if (segmentEnd <= end)
            {
                skyline.RemoveAt(k);
                continue;
            }

            skyline[k] = (end, segment.Y, segmentEnd - end);
            break;
        }

        // Neighbours at one height are one segment, so the search stays short.
        for (var j = skyline.Count - 1; j > 0; j--)
        {
            if (skyline[j].Y == skyline[j - 1].Y)
            {
                skyline[j - 1] = (skyline[j - 1].X, skyline[j - 1].Y, skyline[j - 1].Width + skyline[j].Width);
                skyline.RemoveAt(j);
            }
        }
    }

    private int Align(int v) => (v + Alignment - 1) / Alignment * Alignment;
}
