/*
 * Checks how RichTextParser splits marked-up text into plain characters and per-character style.
 * Plain, HasColor, Colors and Bold share one index, so position i in each describes the same drawn
 * character. ColorMask and a string of 0s and 1s turn those arrays into text that can be compared
 * with the plain string column by column.
 */
using Kivella.Desktop.Text;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Text;

public class RichTextParserTests
{
    // Colour masks: '.' for text no tag colours, then 'A', 'B', … for each distinct tag colour in order of appearance.
    [Theory]
    [InlineData("<color=#F96ED0>Quest</color> 2/6", "Quest 2/6", "AAAAA....", "000000000")]
    [InlineData("{0} <color=#00FFAC>+{1}%</color>", "{0} +{1}%", "....AAAAA", "000000000")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "abcd", "ABA.", "0000")]
    [InlineData("a<b>b</b>c", "abc", "...", "010")]
    [InlineData("<b><color=#123456>LV</color> 3</b>", "LV 3", "AA..", "1111")]
    [InlineData("<b>open to the end", "open to the end", "...............", "111111111111111")]
    [InlineData("<color=#FF00FF80>half</color>", "half", "AAAA", "0000")]
    public void Tags_style_the_characters_they_enclose_and_are_not_drawn(string rich, string plain, string colors, string bold)
    {
        var styled = RichTextParser.Parse(rich, false);

        Assert.Equal(plain, styled.Plain);
        Assert.Equal(colors, ColorMask(styled));
        Assert.Equal(bold, string.Concat(styled.Bold.Select(b => b ? '1' : '0')));
    }

    /// <summary>
    /// A rejected opening tag leaves its closing tag without a partner, so both must survive in
    /// Plain. Nothing typed by mistake may vanish from the text.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<color=#GGHHII>x</color>")]
    [InlineData("<color=#FF0000")]
    [InlineData("a</b>b")]
    [InlineData("a</color>b")]
    [InlineData("<i>x</i>")]
    [InlineData("1 < 2 > 0")]
    [InlineData("<")]
    public void Malformed_or_unknown_tags_stay_as_text(string rich)
    {
        var styled = RichTextParser.Parse(rich, false);

        Assert.Equal(rich, styled.Plain);
        Assert.DoesNotContain(true, styled.HasColor);
    }

    [Fact]
    public void Colour_values_are_read_with_their_alpha()
    {
        var styled = RichTextParser.Parse("<color=#F96ED0>a</color><color=#00FFAC80>b</color>", false);

        // Six hex digits mean an opaque colour, so alpha becomes 0xFF; eight digits carry alpha in
        // the last pair, here 0x80.
        Assert.Equal(new SKColor(0xF9, 0x6E, 0xD0, 0xFF), styled.Colors[0]);
        Assert.Equal(new SKColor(0x00, 0xFF, 0xAC, 0x80), styled.Colors[1]);
    }

    [Fact]
    public void A_bold_request_makes_every_character_bold()
    {
        // The first letter lies outside the tag, so only the argument can make it bold.
        var styled = RichTextParser.Parse("a<b>b</b>", true);

        Assert.All(styled.Bold, Assert.True);
    }

    private static string ColorMask(StyledText styled)
    {
        var seen = new List<SKColor>();
        var mask = new char[styled.Plain.Length];
        for (var i = 0; i < mask.Length; i++)
        {
            if (!styled.HasColor[i])
            {
                mask[i] = '.';
                continue;
            }

            // A colour keeps the letter of its first appearance, so returning to an outer colour
            // shows the same letter again.
            var index = seen.IndexOf(styled.Colors[i]);
            if (index < 0)
            {
                seen.Add(styled.Colors[i]);
                index = seen.Count - 1;
            }

            mask[i] = (char)('A' + index);
        }

        return new string(mask);
    }
}
