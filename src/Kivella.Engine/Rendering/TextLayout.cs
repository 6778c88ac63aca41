using System.Text;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>One piece of a laid-out text: plain characters of one style on one line, at X from the line's start.</summary>
internal readonly record struct TextRun(string Text, int Line, float X, float Width, bool Bold, bool HasColor, Color Color);

/// <summary>
/// Lays a text out into lines and runs: reads the rich-text tags &lt;b&gt;…&lt;/b&gt; and &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;
/// (other tags stay as written), breaks lines at '\n' and, when a wrap width is given, at the places the line breaker
/// allows. A line is measured as a whole, style by style, so kerning and shaping across spaces count as they are drawn.
/// The result is kept until an input changes, so a text that stays the same costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextRun> m_runs = new();
    private readonly List<float> m_lineWidths = new();
    private readonly List<Span> m_spans = new();
    private readonly List<int> m_breaks = new();
    private readonly List<int> m_lineStarts = new();
    private readonly List<Segment> m_segments = new();
    private readonly List<byte> m_segmentLevels = new();
    private byte[] m_levels = [];
    private int[] m_order = [];
    private readonly List<Color> m_colorStack = new();
    private readonly StringBuilder m_plain = new();

    private string? m_text;
    private float m_fontSize = float.NaN;
    private bool m_bold;
    private bool m_rich;
    private float m_wrapWidth = float.NaN;
    private float m_lineSpacing = float.NaN;
    private int m_measureVersion = -1;
    private int m_breakVersion = -1;
    private int m_directionVersion = -1;
    private bool m_valid;

    public IReadOnlyList<TextRun> Runs => m_runs;

    public IReadOnlyList<float> LineWidths => m_lineWidths;

    public int LineCount => m_lineWidths.Count;

    /// <summary>Widest line, without trailing spaces.</summary>
    public float Width { get; private set; }

    /// <summary>Baseline-to-baseline distance, line spacing included.</summary>
    public float LineHeight { get; private set; }

    public float Height => LineCount * LineHeight;

    /// <summary>The text without its tags.</summary>
    public string PlainText { get; private set; } = string.Empty;

    /// <summary>Lays the text out again when any input differs from the last call; NaN wrap width means no wrapping.</summary>
    public void Update(string? text, float fontSize, bool bold, bool rich, float wrapWidth, float lineSpacing)
    {
        var sameWrap = float.IsNaN(wrapWidth) ? float.IsNaN(m_wrapWidth) : wrapWidth == m_wrapWidth;
        if (m_valid && sameWrap && fontSize == m_fontSize && bold == m_bold && rich == m_rich && lineSpacing == m_lineSpacing
            && m_measureVersion == TextMeasure.Version && m_breakVersion == LineBreak.Version && m_directionVersion == TextDirection.Version
            && string.Equals(text, m_text, StringComparison.Ordinal))
        {
            return;
        }

        m_text = text;
        m_fontSize = fontSize;
        m_bold = bold;
        m_rich = rich;
        m_wrapWidth = wrapWidth;
        m_lineSpacing = lineSpacing;
        m_measureVersion = TextMeasure.Version;
        m_breakVersion = LineBreak.Version;
        m_directionVersion = TextDirection.Version;
        m_valid = true;
        Relayout();
    }

    private readonly record struct Span(int Start, int Length, bool Bold, bool HasColor, Color Color);

    /// <summary>A piece of a line of one style and one direction level.</summary>
    private readonly record struct Segment(int Start, int End, Span Style);

    private void Relayout()
    {
        m_runs.Clear();
        m_lineWidths.Clear();
        m_breaks.Clear();
        Width = 0f;
        var measurer = TextMeasure.Current;
        LineHeight = measurer.LineHeight(m_fontSize) * m_lineSpacing;
        PlainText = Parse(m_text ?? string.Empty);
        if (PlainText.Length == 0)
        {
            return;
        }

        var wrap = !float.IsNaN(m_wrapWidth);
        if (wrap)
        {
            LineBreak.Current.FindBreaks(PlainText, m_breaks);
        }

        var next = 0;
        var start = 0;
        while (true)
        {
            var newline = PlainText.IndexOf('\n', start);
            var end = newline < 0 ? PlainText.Length : newline;
            while (wrap && next < m_breaks.Count && m_breaks[next] <= start)
            {
                next++;
            }

            LayOutParagraph(start, end, measurer, ref next);
            if (newline < 0)
            {
                return;
            }

            start = newline + 1;
        }
    }

    /// <summary>
    /// Greedy lines: each takes the most break-separated pieces whose width still fits; a piece too wide for a line of
    /// its own stays whole rather than being cut mid-word. A line grows wider with every piece it takes, so the last
    /// piece that fits is found by halving, a few measurements a line instead of one for every piece. A last line left
    /// with one word alone then takes words from the line above (see <see cref="BalanceLastLine"/>).
    /// </summary>
    private void LayOutParagraph(int start, int end, ITextMeasurer measurer, ref int next)
    {
        m_lineStarts.Clear();
        var firstBreak = next;
        while (true)
        {
            // Candidates for the line's end: the breaks after start and before end, then end itself.
            var count = 0;
            while (next + count < m_breaks.Count && m_breaks[next + count] < end)
            {
                count++;
            }

            var lineEnd = end;
            if (!float.IsNaN(m_wrapWidth) && !Fits(start, end, measurer))
            {
                var fit = -1;
                var low = 0;
                var high = count - 1;
                while (low <= high)
                {
                    var middle = (low + high) / 2;
                    if (Fits(start, m_breaks[next + middle], measurer))
                    {
                        fit = middle;
                        low = middle + 1;
                    }
                    else
                    {
                        high = middle - 1;
                    }
                }

                lineEnd = count == 0 ? end : m_breaks[next + Math.Max(fit, 0)];
            }

            m_lineStarts.Add(start);
            if (lineEnd >= end)
            {
                break;
            }

            start = lineEnd;
            while (next < m_breaks.Count && m_breaks[next] <= start)
            {
                next++;
            }
        }

        BalanceLastLine(end, measurer, firstBreak);
        for (var i = 0; i < m_lineStarts.Count; i++)
        {
            AddLine(m_lineStarts[i], i + 1 < m_lineStarts.Count ? m_lineStarts[i + 1] : end, measurer);
        }
    }

    /// <summary>
    /// A wrapped paragraph whose last line holds a single word ("minutes.", "now?") looks broken. The last line takes
    /// the words at the end of the line above, one at a time, for as long as it stays no wider than that line and fits:
    /// the two lines come out about even. Only break places are used, so scripts without spaces keep their breaks.
    /// </summary>
    private void BalanceLastLine(int end, ITextMeasurer measurer, int firstBreak)
    {
        var lines = m_lineStarts.Count;
        if (lines < 2)
        {
            return;
        }

        var above = m_lineStarts[lines - 2];
        var last = m_lineStarts[lines - 1];

        // The breaks of the paragraph are in order from firstBreak; find the last one before the last line's start.
        var k = firstBreak;
        while (k < m_breaks.Count && m_breaks[k] < last)
        {
            k++;
        }

        if (k < m_breaks.Count && m_breaks[k] == last)
        {
            k++;
        }

        if (k < m_breaks.Count && m_breaks[k] < TrimEnd(last, end))
        {
            return;
        }

        for (var candidate = k - 1; candidate >= firstBreak && m_breaks[candidate] > above; candidate--)
        {
            var start = m_breaks[candidate];
            if (start >= last)
            {
                continue;
            }

            if (!Fits(start, end, measurer)
                || MeasureRange(start, TrimEnd(start, end), measurer) > MeasureRange(above, TrimEnd(above, start), measurer))
            {
                break;
            }

            last = start;
        }

        m_lineStarts[lines - 1] = last;
    }

    private bool Fits(int start, int end, ITextMeasurer measurer) => MeasureRange(start, TrimEnd(start, end), measurer) <= m_wrapWidth + 0.001f;

    private int TrimEnd(int start, int end)
    {
        while (end > start && PlainText[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    /// <summary>Width of [start, end) of the plain text, each style measured as one string.</summary>
    private float MeasureRange(int start, int end, ITextMeasurer measurer)
    {
        var width = 0f;
        foreach (var span in m_spans)
        {
            var from = Math.Max(start, span.Start);
            var to = Math.Min(end, span.Start + span.Length);
            if (to > from)
            {
                width += measurer.MeasureWidth(PlainText.AsSpan(from, to - from), m_fontSize, span.Bold);
            }
        }

        return width;
    }

    /// <summary>
    /// One run per style and direction on the line, placed in display order: a right-to-left stretch shows its runs
    /// from the right. The spaces that end a line draw nothing and get no run.
    /// </summary>
    private void AddLine(int start, int end, ITextMeasurer measurer)
    {
        var line = m_lineWidths.Count;
        var content = TrimEnd(start, end);
        m_segments.Clear();
        m_segmentLevels.Clear();
        var levels = ResolveLevels(start, content);
        foreach (var span in m_spans)
        {
            var from = Math.Max(start, span.Start);
            var to = Math.Min(content, span.Start + span.Length);
            while (from < to)
            {
                var cut = to;
                if (levels != null)
                {
                    cut = from + 1;
                    while (cut < to && levels[cut - start] == levels[from - start])
                    {
                        cut++;
                    }
                }

                m_segments.Add(new Segment(from, cut, span));
                m_segmentLevels.Add(levels == null ? (byte)0 : levels[from - start]);
                from = cut;
            }
        }

        if (m_order.Length < m_segments.Count)
        {
            m_order = new int[Math.Max(m_segments.Count, m_order.Length * 2)];
        }

        TextDirection.VisualOrder(m_segmentLevels, m_order);
        var x = 0f;
        for (var i = 0; i < m_segments.Count; i++)
        {
            var segment = m_segments[m_order[i]];
            var length = segment.End - segment.Start;
            var style = segment.Style;
            var width = measurer.MeasureWidth(PlainText.AsSpan(segment.Start, length), m_fontSize, style.Bold);
            m_runs.Add(new TextRun(PlainText.Substring(segment.Start, length), line, x, width, style.Bold, style.HasColor, style.Color));
            x += width;
        }

        m_lineWidths.Add(x);
        Width = MathF.Max(Width, x);
    }

    /// <summary>The levels of [start, end) from the installed direction source; null when the line is all left to right.</summary>
    private byte[]? ResolveLevels(int start, int end)
    {
        if (TextDirection.Current is not { } direction || end <= start)
        {
            return null;
        }

        if (m_levels.Length < end - start)
        {
            m_levels = new byte[Math.Max(end - start, m_levels.Length * 2)];
        }

        direction.ResolveLevels(PlainText, start, end - start, m_levels);
        for (var i = 0; i < end - start; i++)
        {
            if (m_levels[i] != 0)
            {
                return m_levels;
            }
        }

        return null;
    }

    /// <summary>Reads the tags out of the text into <see cref="m_spans"/>; returns the text without them.</summary>
    private string Parse(string text)
    {
        m_spans.Clear();

        // A text with nothing to read out is its own plain text. Taking it as it is spares a copy each time the words
        // change: the banner shows its next line each time it comes back, and would leave one at every return.
        if (text.AsSpan().IndexOfAny(m_rich ? "<\r" : "\r") < 0)
        {
            if (text.Length > 0)
            {
                m_spans.Add(new Span(0, text.Length, m_bold, false, Color.white));
            }

            return text;
        }

        m_plain.Clear();
        m_colorStack.Clear();
        var boldDepth = 0;
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (m_rich && text[i] == '<' && TryReadTag(text, i, out var length, out var tag, out var tagColor))
            {
                CloseSpan(ref spanStart, boldDepth);
                switch (tag)
                {
                    case Tag.BoldOpen:
                        boldDepth++;
                        break;
                    case Tag.BoldClose:
                        boldDepth = Math.Max(0, boldDepth - 1);
                        break;
                    case Tag.ColorOpen:
                        m_colorStack.Add(tagColor);
                        break;
                    case Tag.ColorClose:
                        if (m_colorStack.Count > 0)
                        {
                            m_colorStack.RemoveAt(m_colorStack.Count - 1);
                        }

                        break;
                }

                i += length;
                continue;
            }

            m_plain.Append(text[i] == '\r' ? ' ' : text[i]);
            i++;
        }

        CloseSpan(ref spanStart, boldDepth);
        return m_plain.ToString();
    }

    private void CloseSpan(ref int spanStart, int boldDepth)
    {
        var length = m_plain.Length - spanStart;
        if (length > 0)
        {
            var hasColor = m_colorStack.Count > 0;
            var color = hasColor ? m_colorStack[^1] : Color.white;
            m_spans.Add(new Span(spanStart, length, m_bold || boldDepth > 0, hasColor, color));
        }

        spanStart = m_plain.Length;
    }

    private enum Tag
    {
        BoldOpen,
        BoldClose,
        ColorOpen,
        ColorClose,
    }

    private static bool TryReadTag(string text, int at, out int length, out Tag tag, out Color color)
    {
        length = 0;
        tag = Tag.BoldOpen;
        color = Color.white;
        var close = text.IndexOf('>', at + 1);
        if (close < 0)
        {
            return false;
        }

        length = close - at + 1;
        var body = text.AsSpan(at + 1, close - at - 1);
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldOpen;
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.BoldClose;
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.ColorClose;
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..].Trim().Trim('"').Trim('\'');
            if (Color.TryParseHtml(value.ToString(), out color))
            {
                tag = Tag.ColorOpen;
                return true;
            }
        }

        return false;
    }
}
