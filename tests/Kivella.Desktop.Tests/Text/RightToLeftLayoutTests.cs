/*
 * Checks shaping and bidirectional order in the layout that TextService produces. A line holds
 * runs in the order they appear on screen, while each run's Start and Length index the plain text
 * in reading order. GlyphX links the two by finding a character's glyph through Clusters.
 */
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;

namespace Kivella.Desktop.Tests.Text;

public class RightToLeftLayoutTests
{
    [FontTheory("Noto Sans Arabic", "Noto Sans Hebrew")]
    [InlineData("مرحبا")]
    [InlineData("فراشة")]
    [InlineData("שלום")]
    [InlineData("abc مرحبا def")]
    public void The_first_letter_of_a_right_to_left_run_is_drawn_right_of_its_last(string text)
    {
        using var service = new TextService();

        // Single also asserts that the right-to-left letters form exactly one run.
        var run = service.Layout(text, 40).Lines[0].Runs.Single(r => r.RightToLeft);

        var first = GlyphX(run, run.Start);
        var last = GlyphX(run, run.Start + run.Length - 1);
        Assert.True(first > last, $"first letter at {first}, last at {last}");
    }

    /// <summary>
    /// The first strong letter sets the line's direction: text opening in Arabic puts a later "abc"
    /// at the left. Digits keep their own order inside such a line.
    /// </summary>
    [FontTheory("Noto Sans", "Noto Sans Arabic")]
    [InlineData("abc مرحبا def", new[] { "abc ", "مرحبا", " def" })]
    [InlineData("مرحبا abc", new[] { "abc", "مرحبا " })]
    [InlineData("مرحبا 123 بك", new[] { " بك", "123", "مرحبا " })]
    public void Runs_are_placed_left_to_right_in_display_order(string text, string[] leftToRight)
    {
        using var service = new TextService();

        var layout = service.Layout(text, 40);

        var runs = layout.Lines[0].Runs;
        Assert.Equal(leftToRight, runs.Select(r => layout.Styled.Plain.Substring(r.Start, r.Length)));
        for (var i = 1; i < runs.Count; i++)
        {
            // The 0.01 allows for float rounding; a larger overlap fails.
            Assert.True(runs[i].X >= runs[i - 1].X + runs[i - 1].Width - 0.01f);
        }
    }

    [FontFact("Noto Sans Arabic")]
    public void Arabic_letters_join_into_their_connected_forms()
    {
        using var service = new TextService();

        var alone = service.Layout("ب", 40).Lines[0].Runs[0].Glyphs.Single();
        var joined = service.Layout("ببب", 40).Lines[0].Runs[0].Glyphs;

        // Three equal letters need initial, medial and final shapes, all different from the
        // isolated one.
        Assert.Equal(3, joined.Length);
        Assert.DoesNotContain(alone, joined);
        Assert.Equal(3, joined.Distinct().Count());
    }

    private static float GlyphX(GlyphRun run, int cluster)
    {
        // Needs a glyph whose cluster is exactly this character. A letter merged into a ligature
        // may have none, so choose test words whose first and last letters keep their own.
        var index = Array.IndexOf(run.Clusters, cluster);
        Assert.True(index >= 0, $"no glyph for character {cluster}");
        // Glyph positions are relative to the run, so the run's X is added.
        return run.X + run.Positions[index].X;
    }
}
