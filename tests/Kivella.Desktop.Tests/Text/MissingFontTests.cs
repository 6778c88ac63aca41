/*
 * Feeds TextService input that the installed fonts or the size range cannot serve, and expects
 * usable output instead of an exception. The log tests install LogCapture before building the
 * service, so warnings from its construction count too. They then make several different requests
 * on one service, because the rule is one warning per problem, not per call.
 */
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Text;

public class MissingFontTests
{
    [Theory]
    [InlineData("a\U0010FFFDb")]
    [InlineData("\uD800 lone surrogate")]
    [InlineData("end \uDC00")]
    [InlineData("\u0378\u0379")]
    [InlineData("")]
    [InlineData("\n\n")]
    public void Characters_no_font_has_are_drawn_without_failing(string text)
    {
        using var log = LogCapture.Install();
        using var service = new TextService();

        // Even "" must measure to a positive height and render to at least one pixel each way, so
        // callers need no special case for empty text.
        var size = service.Measure(text, 30);
        var image = service.Render(text, 30, SKColors.White);

        Assert.True(size.Height > 0);
        Assert.Equal(size.Width, image.Width);
        Assert.True(image.PixelWidth > 0 && image.PixelHeight > 0);
    }

    [Fact]
    public void A_script_without_a_font_is_logged_once()
    {
        using var log = LogCapture.Install();
        using var service = new TextService();

        // Three different private-use characters, reached through both Render and Measure, must
        // share one warning; a record kept per character or per text would log more.
        service.Render("x\U0010FFFD", 30, SKColors.White);
        service.Render("y\U0010FFFC\U0010FFFD", 30, SKColors.White);
        service.Measure("z\U0010FFFB", 24);

        Assert.Equal(1, log.Count(LogLevel.Warning, "No installed font covers"));
    }

    [Fact]
    public void Missing_preferred_families_are_logged_once_and_text_still_renders()
    {
        using var log = LogCapture.Install();
        var preferences = new FontPreferences(
            ["Kivella Missing Sans"],
            new Dictionary<string, string> { ["HANGUL"] = "Kivella Missing Gothic" });
        using var service = new TextService(preferences);

        var first = service.Render("Score 나비", 30, SKColors.White);
        // New text with the same script, so an image cached for the first string cannot hide a
        // second warning.
        service.Render("나비 나비", 30, SKColors.White);

        Assert.True(first.Width > 0);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Kivella Missing Sans"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Kivella Missing Gothic"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(100_000f)]
    public void Unusable_sizes_are_clamped_instead_of_failing(float size)
    {
        using var service = new TextService();

        var measured = service.Measure("abc", size);

        // Width may be 0 but must be finite. The height pattern also rejects NaN, since NaN fails
        // both comparisons.
        Assert.True(float.IsFinite(measured.Width) && measured.Width >= 0);
        Assert.True(measured.Height is > 0 and < 4096);
    }
}
