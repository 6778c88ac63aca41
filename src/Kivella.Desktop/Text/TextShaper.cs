/*
 * Lays text out line by line. Layout cuts the text at newlines and hands each piece to
 * LayoutParagraph, which shapes all that is left as one line and, when that is too wide, lets
 * FindBreak pick a cut from the glyph advances. LayoutLine resolves bidi levels, has SplitAndShape
 * cut the line into runs of one font and one level, and puts the shaped runs in display order.
 * Positions and glyph clusters are indexes into the whole plain text, not into the line. Runs
 * share one HarfBuzz buffer, so calls must not overlap.
 */
using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Turns styled text into lines of shaped glyphs: splits each line into runs by direction and by the font that covers
/// each character (a shaper works on one typeface), shapes every run with HarfBuzz, orders the runs for display and,
/// when a width is given, breaks lines at spaces (or anywhere in CJK text, or mid-word when a word alone is too long).
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private readonly FontSet m_fonts;
    private readonly HarfBuzzSharp.Buffer m_buffer = new();

    public TextShaper(FontSet fonts)
    {
        m_fonts = fonts;
    }

    /// <param name="maxWidth">Line width to wrap at, in pixels; 0 or less keeps each line whole.</param>
    public TextLayout Layout(StyledText styled, float sizePx, float maxWidth)
    {
        var text = styled.Plain;
        var lines = new List<TextLine>();
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            // A '\r' before the newline is left out: in "a\r\nb" end is 2 and length becomes 1.
            var length = end > start && text[end - 1] == '\r' ? end - start - 1 : end - start;
            LayoutParagraph(styled, start, length, sizePx, maxWidth, lines);
            // The piece with no newline behind it is the last, so empty text gives one empty line
            // and "a\n" gives two.
            if (newline < 0)
            {
                break;
            }

            start = newline + 1;
        }

        return new TextLayout(styled, sizePx, lines);
    }

    public void Dispose() => m_buffer.Dispose();

    private void LayoutParagraph(StyledText styled, int start, int length, float sizePx, float maxWidth, List<TextLine> lines)
    {
        var end = start + length;
        var text = styled.Plain;
        while (true)
        {
            var line = LayoutLine(styled, start, end - start, sizePx);
            // An empty piece lands here and still becomes a line, which keeps blank lines. A
            // single unit is accepted even when too wide, since it cannot be cut further.
            if (maxWidth <= 0f || line.Width <= maxWidth || end - start <= 1)
            {
                lines.Add(line);
                return;
            }

            var breakAt = FindBreak(text, start, end, line, maxWidth);
            var kept = breakAt;
            while (kept > start && char.IsWhiteSpace(text[kept - 1]))
            {
                kept--;
            }

            // The kept part is shaped afresh rather than cut out of the wide line, because bidi
            // order, joining forms and ligatures can change at the new end.
            lines.Add(LayoutLine(styled, start, kept - start, sizePx));
            start = breakAt;
            while (start < end && char.IsWhiteSpace(text[start]))
            {
                start++;
            }

            if (start >= end)
            {
                return;
            }
        }
    }

    /// <summary>Where the next line starts: the last break opportunity that still fits, else the first character that does not.</summary>
    private static int FindBreak(string text, int start, int end, TextLine line, float maxWidth)
    {
        // Glyphs come in display order but a break is sought in text order, so each advance is
        // booked on the character its cluster names. A ligature's whole width falls on its first
        // character and the others stay 0.
        var advances = new float[end - start];
        foreach (var run in line.Runs)
        {
            for (var g = 0; g < run.Glyphs.Length; g++)
            {
                var cluster = run.Clusters[g] - start;
                if (cluster >= 0 && cluster < advances.Length)
                {
                    advances[cluster] += run.Advances[g];
                }
            }
        }

        var width = 0f;
        var lastBreak = -1;
        for (var k = start; k < end; k++)
        {
            if (k > start && IsBreakOpportunity(text, k))
            {
                lastBreak = k;
            }

            width += advances[k - start];
            // A space may overhang because LayoutParagraph trims it. With advances of 10 and
            // maxWidth 35, "aa bb" reaches 30 at the space and 40 at the first b; lastBreak is 3
            // by then, so "aa" stays and "bb" moves on.
            if (width > maxWidth && !char.IsWhiteSpace(text[k]))
            {
                if (lastBreak > start)
                {
                    return lastBreak;
                }

                // No break fits, so the word is cut at the character that overflows, moved back
                // off a mark or half a surrogate pair. At least one unit is kept, or
                // LayoutParagraph would loop forever.
                return ClusterStart(text, start, Math.Max(k, start + 1));
            }
        }

        return end;
    }

    private static bool IsBreakOpportunity(string text, int k)
    {
        if (char.IsLowSurrogate(text[k]) || UnicodeText.IsAttached(UnicodeText.CodePointAt(text, k)))
        {
            return false;
        }

        if (char.IsWhiteSpace(text[k - 1]))
        {
            return true;
        }

        var here = UnicodeText.CodePointAt(text, k);
        if (IsClosingPunctuation(here))
        {
            return false;
        }

        // A Han character above 0xFFFF takes two units and its low half alone would not be
        // recognised, so the pair is read from k - 2.
        var before = char.IsLowSurrogate(text[k - 1]) && k >= 2 ? UnicodeText.CodePointAt(text, k - 2) : text[k - 1];
        return UnicodeText.BreaksAnywhere(here) || (UnicodeText.BreaksAnywhere(before) && !IsOpeningPunctuation(before));
    }

    private static bool IsClosingPunctuation(int cp) =>
        cp is 0x3001 or 0x3002 or 0x300D or 0x300F or 0x3011 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF1A
            or 0x30FC or 0x3005 or ')' or ',' or '.' or '!' or '?' or ':' or ';';

    private static bool IsOpeningPunctuation(int cp) => cp is 0x300C or 0x300E or 0x3010 or 0xFF08;

    private static int ClusterStart(string text, int start, int index)
    {
        while (index > start + 1 && (char.IsLowSurrogate(text[index]) || UnicodeText.IsAttached(UnicodeText.CodePointAt(text, index))))
        {
            index--;
        }

        return index;
    }

    private TextLine LayoutLine(StyledText styled, int start, int length, float sizePx)
    {
        var text = styled.Plain;
        var paragraphLevel = BidiResolver.ParagraphLevel(text, start, length);
        var levels = new byte[length];
        BidiResolver.ResolveLevels(text, start, length, paragraphLevel, levels);

        var runs = new List<GlyphRun>();
        var runLevels = new List<byte>();
        SplitAndShape(styled, start, length, levels, sizePx, runs, runLevels);

        // Starting from the regular main face gives an empty line its height; a run in a taller
        // font then raises the whole line.
        var ascent = m_fonts.Main(false).AscentEm;
        var descent = m_fonts.Main(false).DescentEm;
        foreach (var run in runs)
        {
            ascent = Math.Max(ascent, run.Face.AscentEm);
            descent = Math.Max(descent, run.Face.DescentEm);
        }

        // Runs were shaped in text order; only now does each get its left edge, the sum of the
        // widths before it on screen.
        var order = BidiResolver.VisualOrder(runLevels);
        var visual = new GlyphRun[runs.Count];
        var x = 0f;
        for (var i = 0; i < order.Length; i++)
        {
            visual[i] = runs[order[i]];
            visual[i].PlaceAt(x);
            x += visual[i].Width;
        }

        return new TextLine(visual, x, ascent * sizePx, descent * sizePx);
    }

    private void SplitAndShape(StyledText styled, int start, int length, byte[] levels, float sizePx, List<GlyphRun> runs, List<byte> runLevels)
    {
        var text = styled.Plain;
        FontFace? current = null;
        var currentLevel = (byte)0;
        var runStart = start;
        var i = start;
        while (i < start + length)
        {
            var cp = UnicodeText.CodePointAt(text, i);
            var level = levels[i - start];
            // A false from StaysInRun does not end the run: a letter goes to FaceFor, and if the
            // same face comes back at the same level the run goes on. A change of level ends it
            // even when the font stays, as a run has one direction.
            var face = current != null && level == currentLevel && StaysInRun(cp, current, styled.Bold[i], styled.Bold[runStart])
                ? current
                : FaceFor(styled, i, start + length, cp);

            if (current != null && (face != current || level != currentLevel))
            {
                // Odd bidi levels read right to left, so level 1 is shaped that way and level 2,
                // such as a number inside Arabic, left to right.
                runs.Add(Shape(text, runStart, i - runStart, current, (currentLevel & 1) == 1, sizePx));
                runLevels.Add(currentLevel);
                runStart = i;
            }

            current = face;
            currentLevel = level;
            i += UnicodeText.UnitLength(cp);
        }

        if (current != null)
        {
            runs.Add(Shape(text, runStart, start + length - runStart, current, (currentLevel & 1) == 1, sizePx));
            runLevels.Add(currentLevel);
        }
    }

    // A space or digit that has to open a run takes the font of the letters after it where that font has it,
    // so " بك" after a number stays one Arabic run instead of a lone Latin space.
    private FontFace FaceFor(StyledText styled, int index, int end, int cp)
    {
        var bold = styled.Bold[index];
        var own = m_fonts.ForCodePoint(cp, bold);
        if (UnicodeText.ScriptOf(cp) != TEXT_SCRIPT.COMMON)
        {
            return own;
        }

        var text = styled.Plain;
        for (var k = index + UnicodeText.UnitLength(cp); k < end;)
        {
            var next = UnicodeText.CodePointAt(text, k);
            if (UnicodeText.ScriptOf(next) != TEXT_SCRIPT.COMMON && !UnicodeText.IsAttached(next))
            {
                var ahead = m_fonts.ForCodePoint(next, styled.Bold[k]);
                // The first real letter decides and the search stops there; if its weight differs
                // or its font lacks cp, own is used.
                return styled.Bold[k] == bold && ahead.Covers(cp) ? ahead : own;
            }

            k += UnicodeText.UnitLength(next);
        }

        return own;
    }

    // Marks stay with their base; spaces, digits and punctuation stay in the run around them when its font has them,
    // so a Korean or Arabic sentence is one run and shapes (and orders) as a whole.
    private static bool StaysInRun(int cp, FontFace current, bool bold, bool runBold)
    {
        if (UnicodeText.IsAttached(cp))
        {
            // A mark stays even when the font lacks it or the weight differs: parted from its
            // base, it could not be placed on it.
            return true;
        }

        return bold == runBold && UnicodeText.ScriptOf(cp) == TEXT_SCRIPT.COMMON && current.Covers(cp);
    }

    private GlyphRun Shape(string text, int start, int length, FontFace face, bool rightToLeft, float sizePx)
    {
        m_buffer.ClearContents();
        // Passing the whole text with a range makes HarfBuzz number clusters from the start of the
        // text, which FindBreak and the colour lookup count on.
        m_buffer.AddUtf16(text, start, length);
        // Direction is set before GuessSegmentProperties, which fills in only what is unset; a
        // guess from the letters could contradict the resolved level.
        m_buffer.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        m_buffer.GuessSegmentProperties();
        face.Shape(m_buffer);

        var infos = m_buffer.GlyphInfos;
        var positions = m_buffer.GlyphPositions;
        var scale = face.PixelsPerUnit(sizePx);
        var glyphs = new ushort[infos.Length];
        var points = new SKPoint[infos.Length];
        var clusters = new int[infos.Length];
        var advances = new float[infos.Length];
        var x = 0f;
        for (var g = 0; g < infos.Length; g++)
        {
            glyphs[g] = (ushort)infos[g].Codepoint;
            clusters[g] = (int)infos[g].Cluster;
            // HarfBuzz's y grows upward and Skia's downward, hence the minus. At scale 0.02,
            // advances of 600 and 500 put the glyphs at 0 and 12 and make the run 22 wide.
            points[g] = new SKPoint(x + (positions[g].XOffset * scale), -positions[g].YOffset * scale);
            advances[g] = positions[g].XAdvance * scale;
            x += advances[g];
        }

        return new GlyphRun(face, rightToLeft, start, length, glyphs, points, clusters, advances, x);
    }
}
