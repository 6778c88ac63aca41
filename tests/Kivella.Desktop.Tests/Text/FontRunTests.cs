/*
 * Checks how TextService splits a laid-out line into runs and which typeface each run gets, by
 * script and by weight. The font attributes skip a test when a family it names is missing, since
 * another font would then be chosen.
 */
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;

namespace Kivella.Desktop.Tests.Text;

public class FontRunTests
{
    // Runs in reading order as "text|family|direction".
    public static TheoryData<string, string[]> Cases => new()
    {
        { "Hello 안녕 مرحبا", ["Hello |Noto Sans|ltr", "안녕 |Noto Sans CJK KR|ltr", "مرحبا|Noto Sans Arabic|rtl"] },
        { "Привет, мир!", ["Привет, мир!|Noto Sans|ltr"] },
        { "スコア 100", ["スコア 100|Noto Sans CJK JP|ltr"] },
        { "ok สวัสดี", ["ok |Noto Sans|ltr", "สวัสดี|Noto Sans Thai|ltr"] },
        { "مرحبا بالعالم", ["مرحبا بالعالم|Noto Sans Arabic|rtl"] },
        { "<color=#F96ED0>나비</color> 2/6", ["나비 2/6|Noto Sans CJK KR|ltr"] },
    };

    /// <summary>
    /// Spaces and digits stay with the run before them: "スコア 100" is one Japanese run although Noto
    /// Sans is required here too. A colour tag does not split a run either.
    /// </summary>
    [FontTheory("Noto Sans", "Noto Sans CJK KR", "Noto Sans CJK JP", "Noto Sans Arabic", "Noto Sans Thai")]
    [MemberData(nameof(Cases))]
    public void Each_run_uses_the_font_that_covers_its_script(string text, string[] expected)
    {
        using var service = new TextService();

        var layout = service.Layout(text, 32);

        // Single also asserts that the text stays on one line. Start indexes the plain text
        // without its tags, and sorting by it makes the comparison independent of the order the
        // line keeps its runs in.
        var runs = layout.Lines.Single().Runs
            .OrderBy(r => r.Start)
            .Select(r => $"{layout.Styled.Plain.Substring(r.Start, r.Length)}|{r.Face.FamilyName}|{(r.RightToLeft ? "rtl" : "ltr")}");
        Assert.Equal(expected, runs);
    }

    [FontFact("Noto Sans")]
    public void Bold_text_uses_the_bold_cut_and_is_wider()
    {
        using var service = new TextService();

        var regular = service.Layout("Score", 40).Lines[0].Runs.Single();
        var bold = service.Layout("<b>Score</b>", 40).Lines[0].Runs.Single();

        // A heavy weight with FakeBold off shows that a real bold typeface was found, not a
        // regular one thickened.
        Assert.True(bold.Face.Typeface.FontWeight >= 600, $"weight {bold.Face.Typeface.FontWeight}");
        Assert.False(bold.Face.FakeBold);
        Assert.True(bold.Width > regular.Width, $"bold {bold.Width} vs regular {regular.Width}");
    }
}
