using System.Text;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>One piece of a laid-out text: plain characters of one style on one line, at X from the line's start.</summary>
internal readonly record struct TextRun(string Text, int Line, float X, float Width, bool Bold, bool HasColor, Color Color);

/// <summary>
/// Lays a text out into lines and runs: reads the rich-text tags &lt;b&gt;…&lt;/b&gt; and &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;
/// (other tags stay as written), breaks lines at '\n' and, when a wrap width is given, at spaces and between CJK
/// characters. The result is kept until an input changes, so a text that stays the same costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextRun> m_runs = new();
    private readonly List<float> m_lineWidths = new();
    private readonly List<Span> m_spans = new();
    private readonly List<Piece> m_linePieces = new();
    private readonly List<Color> m_colorStack = new();
    private readonly StringBuilder m_plain = new();

    private string? m_text;
    private float m_fontSize = float.NaN;
    private bool m_bold;
    private bool m_rich;
    private float m_wrapWidth = float.NaN;
    private float m_lineSpacing = float.NaN;
    private int m_measureVersion = -1;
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
            && m_measureVersion == TextMeasure.Version && string.Equals(text, m_text, StringComparison.Ordinal))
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
        m_valid = true;
        Relayout();
    }

    private void Relayout()
    {
        m_runs.Clear();
        m_lineWidths.Clear();
        Width = 0f;
        var measurer = TextMeasure.Current;
        LineHeight = measurer.LineHeight(m_fontSize) * m_lineSpacing;
        Parse(m_text ?? string.Empty);
        PlainText = m_plain.ToString();
        if (PlainText.Length == 0)
        {
            return;
        }

        var state = new LineState();
        foreach (var span in m_spans)
        {
            LayOutSpan(span, measurer, ref state);
        }

        EndLine(ref state);
    }

    private struct LineState
    {
        public float X;
        public float ContentWidth;
        public bool HasContent;
        public bool CanBreak;
    }

    private readonly record struct Span(int Start, int Length, bool Bold, bool HasColor, Color Color);

    private readonly record struct Piece(int Start, int End, float X, float Width, Span Style);

    private void LayOutSpan(Span span, ITextMeasurer measurer, ref LineState state)
    {
        var text = PlainText;
        var i = span.Start;
        var end = span.Start + span.Length;
        while (i < end)
        {
            if (text[i] == '\n')
            {
                EndLine(ref state);
                i++;
                continue;
            }

            var wordStart = i;
            var cjk = IsCjk(text[i]);
            if (cjk)
            {
                i++;
            }
            else
            {
                while (i < end && text[i] != ' ' && text[i] != '\n' && !IsCjk(text[i]))
                {
                    i++;
                }
            }

            var wordEnd = i;
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            var wordWidth = wordEnd > wordStart ? measurer.MeasureWidth(text.AsSpan(wordStart, wordEnd - wordStart), m_fontSize, span.Bold) : 0f;
            var spaceWidth = i > wordEnd ? measurer.MeasureWidth(text.AsSpan(wordEnd, i - wordEnd), m_fontSize, span.Bold) : 0f;
            var mayBreak = !state.HasContent || state.CanBreak || cjk;
            if (!float.IsNaN(m_wrapWidth) && mayBreak && state.HasContent && state.X + wordWidth > m_wrapWidth + 0.001f)
            {
                EndLine(ref state);
            }

            m_linePieces.Add(new Piece(wordStart, i, state.X, wordWidth + spaceWidth, span));
            if (wordEnd > wordStart)
            {
                state.ContentWidth = state.X + wordWidth;
            }

            state.X += wordWidth + spaceWidth;
            state.HasContent = true;
            state.CanBreak = i > wordEnd || cjk;
        }
    }

    private void EndLine(ref LineState state)
    {
        var line = m_lineWidths.Count;
        m_lineWidths.Add(state.ContentWidth);
        Width = MathF.Max(Width, state.ContentWidth);

        // Neighbouring pieces of one style become one run.
        var text = PlainText;
        var p = 0;
        while (p < m_linePieces.Count)
        {
            var first = m_linePieces[p];
            var last = first;
            var width = first.Width;
            var q = p + 1;
            while (q < m_linePieces.Count && m_linePieces[q].Style == first.Style && m_linePieces[q].Start == last.End)
            {
                last = m_linePieces[q];
                width += last.Width;
                q++;
            }

            var runText = text.Substring(first.Start, last.End - first.Start);
            m_runs.Add(new TextRun(runText, line, first.X, width, first.Style.Bold, first.Style.HasColor, first.Style.Color));
            p = q;
        }

        m_linePieces.Clear();
        state = default;
    }

    private void Parse(string text)
    {
        m_plain.Clear();
        m_spans.Clear();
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

    /// <summary>Scripts written without spaces between words, where a line may break between any two characters.</summary>
    private static bool IsCjk(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
