/*
 * Checks that measuring and drawing agree, by comparing TextService.Measure with the image from
 * Render and with the pixels painted in it. The bitmap can be larger than the text box, so OffsetX
 * and OffsetY locate the box inside it and pixel checks start from them. Pixels.InkBounds supplies
 * the painted area, which is compared with tolerances because glyph shapes do not fill their
 * advance widths exactly.
 */
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Text;

public class TextMeasureTests
{
    /// <summary>
    /// Each row is text, bold and wrap width. A width of 0 skips the wrapping checks.
    /// </summary>
    public static TheoryData<string, bool, float> Texts => new()
    {
        { "Score 1,250", false, 0f },
        { "<b>Best</b> 9,840", false, 0f },
        { "모든 나비를 잡으세요!", false, 0f },
        { "اصطد كل الفراشات!", false, 0f },
        { "จับผีเสื้อให้ครบ", true, 0f },
        { "First line\n<color=#00FFAC>second, longer line</color>\nthird", false, 0f },
        { "Catch every butterfly before the board fills up", false, 260f },
    };

    [FontTheory("Noto Sans", "Noto Sans CJK KR", "Noto Sans Arabic", "Noto Sans Thai")]
    [MemberData(nameof(Texts))]
    public void Rendered_text_fills_exactly_the_measured_box(string text, bool bold, float wrap)
    {
        const float size = 36f;
        using var service = new TextService();

        var measured = service.Measure(text, size, bold, wrap);
        // Bold and wrap must match the Measure call above, or the two sizes describe different
        // layouts.
        var image = service.Render(text, size, SKColors.White, bold, TEXT_ALIGN.LEFT, wrap);

        Assert.Equal(measured.Width, image.Width);
        Assert.Equal(measured.Height, image.Height);
        var ink = Pixels.InkBounds(image.Bitmap);
        // 36 * 0.2 gives 7.2 pixels of play for side bearings and overhang.
        var slack = size * 0.2f;
        Assert.InRange(ink.Left, image.OffsetX - slack, image.OffsetX + slack);
        Assert.InRange(ink.Right, image.OffsetX + measured.Width - slack, image.OffsetX + measured.Width + slack);
        // The bottom is checked loosely: ink may end well above the box when the last line has no
        // descenders, but may pass it only by the slack.
        Assert.InRange(ink.Bottom, image.OffsetY, image.OffsetY + measured.Height + slack);
        if (wrap > 0)
        {
            Assert.True(measured.Width <= wrap, $"wrapped width {measured.Width} over {wrap}");
            Assert.True(image.LineCount > 1);
        }
    }

    /// <summary>
    /// Bold can change glyph widths, so text with a bold tag is compared with plain text measured
    /// as bold, not as regular.
    /// </summary>
    [FontTheory("Noto Sans")]
    [InlineData("<color=#F96ED0>Quest</color> 2/6", "Quest 2/6", false)]
    [InlineData("<b>LV</b>", "LV", true)]
    [InlineData("<color=#FF00FF><b>Lock</b></color>", "Lock", true)]
    public void Tags_take_no_room(string tagged, string plain, bool plainBold)
    {
        using var service = new TextService();

        Assert.Equal(service.Measure(plain, 30, plainBold), service.Measure(tagged, 30));
    }

    [FontTheory("Noto Sans")]
    [InlineData(TEXT_ALIGN.LEFT)]
    [InlineData(TEXT_ALIGN.CENTER)]
    [InlineData(TEXT_ALIGN.RIGHT)]
    public void Short_lines_sit_where_the_alignment_puts_them(TEXT_ALIGN align)
    {
        using var service = new TextService();
        var image = service.Render("a much longer first line\nx", 40, SKColors.White, false, align);

        // The two lines split the box at half its height. Scanning from there down leaves the long
        // first line out, so the ink found belongs to "x".
        var lastLineTop = (int)(image.OffsetY + (image.Height / 2));
        var ink = Pixels.InkBounds(image.Bitmap, top: lastLineTop);
        var middle = (ink.Left + ink.Right) / 2f;
        // For LEFT and RIGHT, 10 is about half the width of an "x" at size 40, which puts its
        // middle that far from the edge. The 14 either way covers differences between fonts.
        var expected = align switch
        {
            TEXT_ALIGN.LEFT => image.OffsetX + 10,
            TEXT_ALIGN.CENTER => image.OffsetX + (image.Width / 2),
            _ => image.OffsetX + image.Width - 10,
        };
        Assert.InRange(middle, expected - 14, expected + 14);
    }

    [FontFact("Noto Sans")]
    public void Colour_tags_paint_their_own_characters()
    {
        using var service = new TextService();
        var image = service.Render("<color=#FF0000>██</color><color=#0000FF>██</color>", 40, SKColors.White);

        // Full blocks fill their cells, so points at 20% and 80% of the width, halfway down, land
        // inside the first and second pair. Edge pixels, where colours blend, are avoided.
        var y = (int)(image.OffsetY + (image.Height / 2));
        var left = image.Bitmap.GetPixel((int)(image.OffsetX + (image.Width * 0.2f)), y);
        var right = image.Bitmap.GetPixel((int)(image.OffsetX + (image.Width * 0.8f)), y);
        // White has red and blue both high, so the low limit on the other channel shows that the
        // tag replaced the base colour.
        Assert.True(left.Red > 200 && left.Blue < 60, $"left {left}");
        Assert.True(right.Blue > 200 && right.Red < 60, $"right {right}");
    }

    [Fact]
    public void Text_bitmaps_are_premultiplied_rgba()
    {
        using var service = new TextService();

        var image = service.Render("a", 20, SKColors.White);

        // Code that uploads or blends these pixels depends on the byte order and on colour already
        // multiplied by alpha.
        Assert.Equal(SKColorType.Rgba8888, image.Bitmap.ColorType);
        Assert.Equal(SKAlphaType.Premul, image.Bitmap.AlphaType);
    }
}
