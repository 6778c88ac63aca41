/*
 * Checks BidiResolver on short literal strings and level arrays, following the order in which its
 * results build on each other: the paragraph level, the level of each UTF-16 unit, then the visual
 * order.
 */
using Kivella.Desktop.Text;

namespace Kivella.Desktop.Tests.Text;

public class BidiResolverTests
{
    // One digit per UTF-16 unit: 0 left-to-right, 1 right-to-left, 2 numbers inside right-to-left text.
    [Theory]
    [InlineData("ab אב", "00011")]
    [InlineData("אב ab", "11122")]
    [InlineData("אב 12", "11122")]
    [InlineData("ab 12", "00000")]
    [InlineData("ع 12", "1122")]
    [InlineData("ab אב ", "000110")]
    [InlineData("אב, גד", "111111")]
    [InlineData("ab 3.5 אב", "000000011")]
    [InlineData("مرحبا 10%", "111111221")]
    public void Levels_follow_the_strong_characters_around_them(string text, string expected)
    {
        var paragraph = BidiResolver.ParagraphLevel(text, 0, text.Length);
        var levels = new byte[text.Length];

        BidiResolver.ResolveLevels(text, 0, text.Length, paragraph, levels);

        Assert.Equal(expected, string.Concat(levels.Select(l => (char)('0' + l))));
    }

    /// <summary>
    /// Digits and punctuation are not strong, so "12 אב" takes its direction from the Hebrew after
    /// the digits, and "123 ...", with no strong character, falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("ab", 0)]
    [InlineData("12 אב", 1)]
    [InlineData("مرحبا abc", 1)]
    [InlineData("123 ...", 0)]
    public void The_first_strong_character_sets_the_line_direction(string text, int expected)
    {
        Assert.Equal(expected, BidiResolver.ParagraphLevel(text, 0, text.Length));
    }

    /// <summary>
    /// The result lists, for each visual place, the logical index shown there. For 1, 1, 2, 2 the
    /// level 2 pair is reversed first (0, 1, 3, 2), then the whole line (2, 3, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 1, 1, 1, 0 }, new[] { 0, 1, 4, 3, 2, 5 })]
    [InlineData(new byte[] { 1, 1, 2, 2 }, new[] { 2, 3, 1, 0 })]
    [InlineData(new byte[] { 1, 2, 1 }, new[] { 2, 1, 0 })]
    [InlineData(new byte[] { 0, 0 }, new[] { 0, 1 })]
    public void Visual_order_reverses_right_to_left_stretches(byte[] levels, int[] expected)
    {
        Assert.Equal(expected, BidiResolver.VisualOrder(levels));
    }
}
