/*
 * Checks how text is measured, split into runs, wrapped and aligned, by comparing widths, line
 * counts and drawn items with numbers worked out by hand. UIText hangs a text in a 400 by 200
 * rectangle on the test canvas. Layout properties such as preferredWidth are read straight away,
 * while drawn runs are read with ItemsOf after a Step. Some tests swap the static measurer, line
 * breaker or direction resolver for the small fakes nested here, so the installed service decides
 * the expected numbers.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

/// <summary>Texts measured with the fixed-width measurer: a character is half an em (0.6 em in bold), a line 1.2 em.</summary>
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the harness is up before the canvas is created.
    /// </summary>
    private readonly ViewHarness m_h = new();
    private readonly Canvas m_canvas = ViewHarness.CreateCanvas();

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// At the default size of 20 a character is 10 units wide, or 12 in bold, and a line is 24
    /// high. The expected numbers in the tests follow from these.
    /// </summary>
    private Text UIText(string text, float width = 400f, int fontSize = 20)
    {
        var t = ViewHarness.CreateElement("text", m_canvas.transform, Vector2.Zero, new Vector2(width, 200f)).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>
    /// The i tag is not one the text reads, so its characters count: "a&lt;i&gt;b&lt;/i&gt;" is 9
    /// characters, 90 units. With a line break the widest line decides: "lines!" gives 60, not the
    /// sum of both lines.
    /// </summary>
    [Theory]
    [InlineData("Score", 50f)]
    [InlineData("<color=#F96ED0>Quest</color> 1/3", 90f)]
    [InlineData("<b>LV 3</b>", 48f)]
    [InlineData("a<i>b</i>", 90f)]
    [InlineData("two\nlines!", 60f)]
    [InlineData("", 0f)]
    public void The_preferred_width_counts_the_shown_characters_only(string text, float width)
    {
        Assert.Equal(width, UIText(text).preferredWidth, 3);
    }

    /// <summary>
    /// Only the carriage return turns into a space; the line feed after it stays, so "\r\n" becomes
    /// " \n". With rich text off, the b tags stay as plain characters.
    /// </summary>
    [Theory]
    [InlineData("Catch 3 more", true, "Catch 3 more")]
    [InlineData("<b>LV 3</b> a<i>b</i>", true, "LV 3 a<i>b</i>")]
    [InlineData("<b>LV 3</b>", false, "<b>LV 3</b>")]
    [InlineData("two\r\nlines", true, "two \nlines")]
    [InlineData("a\rb", false, "a b")]
    [InlineData("", true, "")]
    public void The_plain_text_drops_the_tags_read_and_shows_a_carriage_return_as_a_space(string text, bool isRich, string plain)
    {
        var t = UIText(text);
        t.supportRichText = isRich;

        Assert.Equal(plain, t.plainText);
    }

    [Fact]
    public void Rich_text_becomes_runs_with_their_own_colour_and_weight()
    {
        var t = UIText("<color=#F96ED0>Catch</color> <b>3</b> more");
        // The half alpha has to come through in the tagged run: the tag supplies red, green and
        // blue, the text's own colour supplies the alpha.
        t.color = new Color(1f, 1f, 1f, 0.5f);
        m_h.Step();

        var runs = m_h.ItemsOf(t);

        Assert.Equal(new[] { "Catch", " ", "3", " more" }, runs.Select(r => r.Text));
        Assert.Equal(new Color(0xF9 / 255f, 0x6E / 255f, 0xD0 / 255f, 0.5f), runs[0].Color);
        Assert.Equal(new[] { false, false, true, false }, runs.Select(r => r.Bold));
        // "Catch" takes 50, the space 10 and the bold "3" 12, which puts the runs at 0, 50, 60 and
        // 72.
        Assert.Equal(new[] { 0f, 50f, 60f, 72f }, runs.Select(r => r.LocalRect.x - runs[0].LocalRect.x));
        Assert.All(runs, r => Assert.Equal(20f, r.FontSize));
    }

    /// <summary>The drawn lines from top to bottom, each its runs in order.</summary>
    private string[] DrawnLines(Text t)
    {
        m_h.Step();
        // Local y points up, so the highest y is the top line. Trailing spaces are trimmed because
        // only the words of a line are compared.
        return m_h.ItemsOf(t).GroupBy(r => r.LocalRect.y).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(r => r.LocalRect.x).Select(r => r.Text)).TrimEnd()).ToArray();
    }

    /// <summary>
    /// Filling lines greedily, 300 units would hold the 30 characters up to "for" and leave "now?"
    /// alone, so "garden for" moves down as well. "everything" stays alone, being 100 of 170 units
    /// wide. The Chinese text has 11 characters at 10 units each, so a full line of 10 would strand
    /// one; it splits 6 and 5 instead.
    /// </summary>
    [Theory]
    [InlineData("Leave the butterfly garden for now?", 300f, "Leave the butterfly|garden for now?")]
    [InlineData("Every move scores double for 30 minutes.", 310f, "Every move scores double|for 30 minutes.")]
    [InlineData("Tap here to start everything", 170f, "Tap here to start|everything")]
    [InlineData("one two three four five six seven eight", 150f, "one two three|four five six|seven eight")]
    [InlineData("蝴蝶花园方块游戏开始了", 100f, "蝴蝶花园方块|游戏开始了")]
    [InlineData("Catch butterflies", 400f, "Catch butterflies")]
    public void A_last_line_left_with_one_short_word_takes_words_from_the_line_above(string text, float width, string lines)
    {
        var t = UIText(text, width);

        Assert.Equal(lines.Split('|'), DrawnLines(t));
    }

    [Fact]
    public void Lines_wrap_at_spaces_to_fit_the_width_and_set_the_preferred_height()
    {
        // Nine characters fit in 90 units. "three four" needs ten, so the lines are "one two",
        // "three" and "four". The preferred width ignores wrapping and stays at 18 characters, 180
        // units.
        var t = UIText("one two three four", width: 90f);

        Assert.Equal(3, t.lineCount);
        Assert.Equal(3 * 24f, t.preferredHeight, 3);
        Assert.Equal(180f, t.preferredWidth, 3);

        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1, t.lineCount);
    }

    [Fact]
    public void Text_without_spaces_in_a_cjk_script_wraps_between_characters()
    {
        var t = UIText("あいうえおかきくけこ", width: 50f);
        Assert.Equal(2, t.lineCount);
    }

    /// <summary>
    /// The rectangle runs from -200 to 200 and from -100 to 100, and "abcd" is 40 by 24. Lower
    /// right therefore starts at 200 - 40 = 160 and has its top at -100 + 24 = -76.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 12f)]
    [InlineData(TextAnchor.LowerRight, 160f, -76f)]
    public void The_alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        var t = UIText("abcd");
        t.alignment = alignment;
        m_h.Step();

        var run = m_h.ItemsOf(t).Single();

        Assert.Equal(left, run.LocalRect.xMin, 3);
        Assert.Equal(top, run.LocalRect.yMax, 3);
    }

    [Fact]
    public void A_world_text_measures_in_world_units_and_sits_on_its_anchor()
    {
        var mesh = new GameObject("score").AddComponent<TextMesh>();
        mesh.text = "120";
        mesh.fontSize = 50;
        mesh.anchor = TextAnchor.MiddleCenter;
        mesh.transform.position = new Vector3(1f, 0f, 0f);

        // Font size 50 makes an em of 0.5 world units, so three characters of half an em are 0.75
        // wide and the line is 1.2 * 0.5 = 0.6 high. Centred on x = 1, the left edge is 1 - 0.375
        // = 0.625.
        Assert.Equal(0.75f, mesh.localSize.X, 4);
        Assert.Equal(0.6f, mesh.localSize.Y, 4);
        Assert.Equal(0.625f, mesh.bounds.xMin, 4);

        m_h.Step();
        var run = m_h.ItemsOf(mesh).Single();
        Assert.Equal(0.5f, run.FontSize, 4);
        Assert.Equal(new Vector2(460f, 640f), run.TargetCenter);
    }

    [Fact]
    public void A_new_measurer_lays_texts_out_again()
    {
        var t = UIText("abcd");
        // Reading the width before the swap forces a layout with the old measurer; a stale one
        // would still answer 40 afterwards.
        Assert.Equal(40f, t.preferredWidth, 3);

        TextMeasure.Current = new DoubleWidth();

        Assert.Equal(80f, t.preferredWidth, 3);
    }

    private sealed class DoubleWidth : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void A_line_is_measured_as_a_whole_so_the_space_between_words_keeps_its_kerning()
    {
        TextMeasure.Current = new KernedSpaces();
        var t = UIText("<color=#F96ED0>one two</color> three");
        m_h.Step();

        var runs = m_h.ItemsOf(t);

        Assert.Equal(new[] { "one two", " three" }, runs.Select(r => r.Text));
        // "one two" is 70 units less 4 for the tucked space; measuring word by word would miss the
        // 4. The space opening " three" follows no letter within its own run, so that run keeps
        // its full 60.
        Assert.Equal(66f, runs[0].LocalRect.width, 3);
        Assert.Equal(66f, runs[1].LocalRect.x - runs[0].LocalRect.x, 3);
        Assert.Equal(66f + 60f, t.preferredWidth, 3);
    }

    [Theory]
    [InlineData(90f, new[] { 4, 8 }, 2)] // "aaaabbbb" fits, "cccc" follows
    [InlineData(70f, new[] { 4, 8 }, 3)]
    [InlineData(30f, new[] { 4, 8 }, 3)] // a piece wider than the line stays whole
    [InlineData(90f, new int[0], 1)]
    public void A_script_without_spaces_wraps_where_the_installed_breaker_allows(float width, int[] breaks, int lines)
    {
        // Breaks 4 and 8 cut the text into three pieces of 40 units. Two fit in 90, one in 70, and
        // without breaks the text stays on one line of 120.
        LineBreak.Current = new FixedBreaks(breaks);

        Assert.Equal(lines, UIText("aaaabbbbcccc", width).lineCount);
    }

    [Fact]
    public void A_new_breaker_lays_texts_out_again_and_the_spaces_ending_a_line_are_not_drawn()
    {
        var t = UIText("aaaa bbbb", width: 60f);
        Assert.Equal(2, t.lineCount);

        LineBreak.Current = new FixedBreaks([]);
        Assert.Equal(1, t.lineCount);

        LineBreak.Current = new SimpleLineBreaker();
        m_h.Step();
        Assert.Equal(new[] { "aaaa", "bbbb" }, m_h.ItemsOf(t).Select(r => r.Text));
    }

    [Fact]
    public void The_runs_of_a_right_to_left_line_are_placed_from_the_right()
    {
        // Upper-case letters stand for a right-to-left script, digits for numbers inside it.
        TextDirection.Current = new UpperCaseRightToLeft();
        // The untagged part splits again where the level changes between " CATCH " and "2/5",
        // giving three runs. Direction moves them but leaves the width at 15 characters, 150
        // units.
        var t = UIText("<color=#F96ED0>QUEST</color> CATCH 2/5");
        m_h.Step();

        var runs = m_h.ItemsOf(t).OrderBy(r => r.LocalRect.x).Select(r => r.Text).ToArray();

        Assert.Equal(new[] { "2/5", " CATCH ", "QUEST" }, runs);
        Assert.Equal(150f, t.preferredWidth, 3);
    }

    /// <summary>Ten units a character, but a space right after a letter tucks in by four.</summary>
    private sealed class KernedSpaces : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            var width = text.Length * 10f;
            // Starts at the second character, so a space opening the measured span is never tucked
            // in.
            for (var i = 1; i < text.Length; i++)
            {
                if (text[i] == ' ' && text[i - 1] != ' ')
                {
                    width -= 4f;
                }
            }

            return width;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    private sealed class UpperCaseRightToLeft : ITextDirection
    {
        public void ResolveLevels(string text, int start, int length, byte[] levels)
        {
            for (var i = 0; i < length; i++)
            {
                // Odd levels read right to left and even ones left to right. The level array
                // counts from the start of the span, the text from its own beginning.
                levels[i] = char.IsAsciiDigit(text[start + i]) || text[start + i] == '/' ? (byte)2 : (byte)1;
            }
        }
    }

    private sealed class FixedBreaks(int[] breaks) : ILineBreaker
    {
        /// <summary>
        /// Gives the same positions whatever the text is, so they must suit the string under test.
        /// </summary>
        public void FindBreaks(string text, List<int> found) => found.AddRange(breaks);
    }
}
