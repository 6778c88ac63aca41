namespace Kivella.Desktop.Text;

/// <summary>
/// The shaping of one face over a small set of characters that counters, scores and timers are made of (digits and
/// their punctuation), proven to depend on nothing but each character and its neighbour: every character shaped alone
/// and every pair shaped together, once. When a pair turns into other glyphs or moves a glyph off its pen, the face is
/// not used this way at all; a pair that only kerns keeps its adjustment. A string of these characters then shapes as
/// HarfBuzz shapes it, with no shaping call and nothing allocated, which is what a count-up running every frame needs.
/// </summary>
internal sealed class PairShapes
{
    /// <summary>The characters a number on screen is written with.</summary>
    public const string Characters = "0123456789,.:/+-% x";

    private readonly ushort[] m_glyphs = new ushort[Characters.Length];
    private readonly float[] m_advances = new float[Characters.Length];
    private readonly float[,] m_kerning = new float[Characters.Length, Characters.Length];

    private PairShapes(FontFace face)
    {
        Face = face;
    }

    public FontFace Face { get; }

    /// <summary>The table for the face, or null when one of its characters is missing or a pair does more than kern.</summary>
    public static PairShapes? Build(FontFace face, HarfBuzzSharp.Buffer buffer)
    {
        var table = new PairShapes(face);
        for (var i = 0; i < Characters.Length; i++)
        {
            if (!face.Covers(Characters[i]) || !Shape(face, buffer, Characters.AsSpan(i, 1), out var glyphs, out var positions) || glyphs.Length != 1)
            {
                return null;
            }

            table.m_glyphs[i] = (ushort)glyphs[0].Codepoint;
            table.m_advances[i] = positions[0].XAdvance;
        }

        Span<char> pair = stackalloc char[2];
        for (var a = 0; a < Characters.Length; a++)
        {
            for (var b = 0; b < Characters.Length; b++)
            {
                pair[0] = Characters[a];
                pair[1] = Characters[b];
                Shape(face, buffer, pair, out var glyphs, out var positions);
                if (glyphs.Length != 2 || glyphs[0].Codepoint != table.m_glyphs[a] || glyphs[1].Codepoint != table.m_glyphs[b]
                    || positions[1].XAdvance != table.m_advances[b] || positions[0].XOffset != 0 || positions[0].YOffset != 0
                    || positions[1].XOffset != 0 || positions[1].YOffset != 0)
                {
                    return null;
                }

                table.m_kerning[a, b] = positions[0].XAdvance - table.m_advances[a];
            }
        }

        return table;
    }

    /// <summary>True when every character of the text is one of <see cref="Characters"/>.</summary>
    public static bool Covers(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (Characters.IndexOf(c) < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The glyph of the character at <paramref name="index"/> and its pen advance in font units, kerning with the next one included.</summary>
    public (ushort Glyph, float Advance) At(ReadOnlySpan<char> text, int index)
    {
        var a = Characters.IndexOf(text[index]);
        var advance = m_advances[a];
        if (index + 1 < text.Length)
        {
            advance += m_kerning[a, Characters.IndexOf(text[index + 1])];
        }

        return (m_glyphs[a], advance);
    }

    /// <summary>Width of the text in font units.</summary>
    public float Width(ReadOnlySpan<char> text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += At(text, i).Advance;
        }

        return width;
    }

    private static bool Shape(FontFace face, HarfBuzzSharp.Buffer buffer, ReadOnlySpan<char> text, out HarfBuzzSharp.GlyphInfo[] glyphs, out HarfBuzzSharp.GlyphPosition[] positions)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text);
        buffer.Direction = HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shape(buffer);
        glyphs = buffer.GlyphInfos;
        positions = buffer.GlyphPositions;
        return glyphs.Length > 0;
    }
}
