/*
 * Checks that a palette colour turns into the hex value used in rich text tags.
 */
using Kivella.Engine.Core;
using Kivella.Game.Assets;

namespace Kivella.Game.Tests.Assets;

public class PaletteTests
{
    /// <summary>
    /// The last case leaves the 0 to 1 range: 1.3 clamps to FF, -0.2 to 00, and 0.5 rounds up from
    /// 127.5 to 80.
    /// </summary>
    public static TheoryData<Color, string> HtmlCases => new()
    {
        { Palette.pink, "#F96ED0" },
        { Palette.cream, "#FFF6E4" },
        { Palette.deepInk, "#3A2E3F" },
        { Palette.shadowInk, "#0D1A24" },
        { new Color(1.3f, -0.2f, 0.5f), "#FF0080" },
    };

    [Theory]
    [MemberData(nameof(HtmlCases))]
    public void Html_gives_the_rich_text_value_of_the_colour_rounded_and_clamped(Color color, string expected) =>
        Assert.Equal(expected, Palette.Html(color));
}
