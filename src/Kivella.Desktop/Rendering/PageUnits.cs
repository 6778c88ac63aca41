namespace Kivella.Desktop.Rendering;

/// <summary>
/// Which texture each of the page shader's extra units holds during a frame. The frame starts with the pages known
/// then; a page met later takes a free unit, else the unit used longest ago, so a frame with more pages than units
/// moves a texture off a unit only when it has to.
/// </summary>
internal sealed class PageUnits
{
    private readonly uint[] m_units;
    private readonly long[] m_lastUse;
    private long m_uses;
    private int m_count;

    public PageUnits(int units)
    {
        m_units = new uint[units];
        m_lastUse = new long[units];
    }

    /// <summary>How many units there are, taken or not.</summary>
    public int Length => m_units.Length;

    /// <summary>Empties the units, for a new frame.</summary>
    public void Clear()
    {
        m_count = 0;
        m_uses = 0;
    }

    /// <summary>Gives a texture one of the units, while one is free.</summary>
    public void Add(uint texture)
    {
        if (m_count < m_units.Length && Find(texture) < 0)
        {
            m_lastUse[m_count] = 0;
            m_units[m_count++] = texture;
        }
    }

    /// <summary>
    /// The unit (1 … <see cref="Length"/>; unit 0 is the draw's own texture) that holds the texture. One not on a unit
    /// yet takes a free one, else the one used longest ago; <paramref name="moved"/> then tells that the units changed.
    /// </summary>
    public int Place(uint texture, out bool moved)
    {
        var unit = Find(texture);
        moved = unit < 0;
        if (moved)
        {
            unit = m_count < m_units.Length ? m_count++ : LeastRecentlyUsed();
            m_units[unit] = texture;
        }

        m_lastUse[unit] = ++m_uses;
        return unit + 1;
    }

    /// <summary>The textures on the units now, in unit order (0 for a unit with none).</summary>
    public void CopyTo(Span<uint> to)
    {
        to.Clear();
        m_units.AsSpan(0, m_count).CopyTo(to);
    }

    private int Find(uint texture)
    {
        for (var i = 0; i < m_count; i++)
        {
            if (m_units[i] == texture)
            {
                return i;
            }
        }

        return -1;
    }

    private int LeastRecentlyUsed()
    {
        var oldest = 0;
        for (var i = 1; i < m_count; i++)
        {
            if (m_lastUse[i] < m_lastUse[oldest])
            {
                oldest = i;
            }
        }

        return oldest;
    }
}
