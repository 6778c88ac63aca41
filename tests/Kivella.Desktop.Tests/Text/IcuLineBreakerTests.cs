/*
 * Checks where ICU allows a line to break and that the engine's text layout wraps there. Pieces
 * turns the break offsets into substrings, so expectations read as words. The last test puts the
 * same breaker into the static LineBreak.Current and reads the wrapped lines from a headless
 * canvas after one step.
 */
using System.Numerics;
using Kivella.Desktop.Text;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using UIText = Kivella.Engine.UI.Text;

namespace Kivella.Desktop.Tests.Text;

public sealed class IcuLineBreakerTests : IDisposable
{
    private readonly IcuLineBreaker m_breaker = IcuLineBreaker.Create()!;

    public void Dispose() => m_breaker.Dispose();

    private string[] Pieces(string text)
    {
        var breaks = new List<int>();
        m_breaker.FindBreaks(text, breaks);
        // FindBreaks must list inner offsets only: a 0 or text.Length in the list would add an
        // empty piece here. With no breaks, "a" gives cuts 0 and 1 and comes back whole.
        var cuts = breaks.Prepend(0).Append(text.Length).ToArray();
        return cuts.Zip(cuts.Skip(1), (a, b) => text[a..b]).ToArray();
    }

    [Theory]
    [InlineData("จับผีเสื้อให้ครบทุกตัว", "จับ|ผีเสื้อ|ให้|ครบ|ทุก|ตัว")]
    [InlineData("Catch every butterfly!", "Catch |every |butterfly!")]
    [InlineData("すべての蝶を捕まえよう。", "す|べ|て|の|蝶|を|捕|ま|え|よ|う。")]
    [InlineData("捕捉蝴蝶 2/5", "捕|捉|蝴|蝶 |2/5")]
    [InlineData("모든 나비를 잡으세요!", "모든 |나비를 |잡으세요!")] // Korean words stay whole
    [InlineData("اصطد الفراشات", "اصطد |الفراشات")]
    [InlineData("a", "a")]
    public void Lines_may_break_between_words_of_every_script_the_game_writes(string text, string expected)
    {
        Assert.Equal(expected.Split('|'), Pieces(text));
    }

    [Fact]
    public void Khmer_written_without_spaces_still_has_word_breaks()
    {
        Assert.True(Pieces("សួស្តីពិភពលោក").Length > 1);
    }

    [Fact]
    public void A_thai_sentence_wraps_at_a_word_boundary_inside_its_width()
    {
        using var harness = new ViewHarness();
        LineBreak.Current = m_breaker;
        var canvas = ViewHarness.CreateCanvas();
        var text = ViewHarness.CreateElement("quest", canvas.transform, Vector2.Zero, new Vector2(130f, 200f)).gameObject.AddComponent<UIText>();
        text.fontSize = 20; // ten units a UTF-16 unit with the fixed-width measurer
        text.text = "จับผีเสื้อให้ครบทุกตัวแล้วรับรางวัล";
        harness.Step();

        // At ten units each, the 13 UTF-16 units of the first line fill 130 exactly, so a line as
        // wide as its box must still fit.
        var lines = harness.ItemsOf(text).Select(r => r.Text ?? "").ToArray();

        Assert.Equal(new[] { "จับผีเสื้อให้", "ครบทุกตัวแล้ว", "รับรางวัล" }, lines);
        Assert.All(harness.ItemsOf(text), r => Assert.True(r.LocalRect.width <= 130f, r.Text));
    }
}
