/*
 * Runs WindowFit.Fit and ScreenArea.Intersect on plain numbers, so no display or window is needed.
 * Fit takes a wanted size, whether the player gave it, a screen area and a frame; it returns null
 * when the size can stay as it is, and otherwise a smaller size with a position and a message. The
 * tests check the size without a frame, then the placement with one, then the wording, and last
 * the intersection of two areas.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class WindowFitTests
{
    /// <summary>
    /// 1080 × 1920 on a 1280 × 1024 screen is bound by its height: 1024 / 1920 brings the width
    /// down to 576. Null is expected for a window that exactly fills the screen and for a screen of
    /// size zero.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, null, null)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(3000, 900, 1920, 1080, 1920, 576)]
    [InlineData(1280, 1024, 1280, 1024, null, null)]
    [InlineData(1080, 1920, 0, 0, null, null)]
    public void Without_a_frame_a_window_larger_than_its_screen_shrinks_with_its_shape(int width, int height, int screenWidth, int screenHeight, int? fittedWidth, int? fittedHeight)
    {
        var fit = WindowFit.Fit(width, height, true, new ScreenArea(0, 0, screenWidth, screenHeight), WindowFrame.None);

        Assert.Equal(fittedWidth, fit?.Width);
        Assert.Equal(fittedHeight, fit?.Height);
    }

    // A 1366 × 768 laptop with a 32-pixel panel at the top: the whole window, title bar included, stays in the work area.
    [Theory]
    [InlineData(0, 32, 1366, 736, 540, 960)]
    [InlineData(1920, 0, 1366, 736, 540, 960)]
    [InlineData(0, 0, 1080, 1920, 1080, 1920)]
    public void The_window_and_its_frame_fit_inside_the_work_area(int areaX, int areaY, int areaWidth, int areaHeight, int width, int height)
    {
        var area = new ScreenArea(areaX, areaY, areaWidth, areaHeight);
        var frame = WindowFrame.Allowance;

        // A null fit fails the row here. The third window is as large as its area, so it is the
        // frame that makes it too big.
        var fit = WindowFit.Fit(width, height, false, area, frame)!.Value;

        // The fit's position is that of the content, so the frame is taken off or added to reach
        // the outer edges. With an area starting at x = 1920, a position counted from zero fails.
        Assert.InRange(fit.X - frame.Left, area.X, area.X + area.Width);
        Assert.InRange(fit.Y - frame.Top, area.Y, area.Y + area.Height);
        Assert.InRange(fit.X + fit.Width + frame.Right, area.X, area.X + area.Width);
        Assert.InRange(fit.Y + fit.Height + frame.Bottom, area.Y, area.Y + area.Height);
        // Whole-pixel sizes cannot hold the ratio exactly, hence two decimals.
        Assert.Equal(width / (double)height, fit.Width / (double)fit.Height, 2);
    }

    [Theory]
    [InlineData(true, "--window 540x960 does not fit")]
    [InlineData(false, "The window opens at")]
    public void Only_a_size_the_player_gave_is_named_as_an_option(bool isGiven, string expected)
    {
        // 960 is taller than the 768-pixel screen, so both rows get a fit and differ by the flag
        // alone.
        var fit = WindowFit.Fit(540, 960, isGiven, new ScreenArea(0, 0, 1366, 768), WindowFrame.Allowance)!.Value;

        Assert.StartsWith(expected, fit.Message, StringComparison.Ordinal);
        Assert.Equal(isGiven, fit.Message.Contains("--window", StringComparison.Ordinal));
        Assert.Equal(isGiven, fit.IsGiven);
    }

    /// <summary>
    /// Spans 0–100 and 50–150 share 50–100. Areas that touch only at a corner give a size of zero,
    /// not a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 100, 100, 50, 50, 50, 50)]
    [InlineData(0, 0, 100, 100, 100, 100, 10, 10, 100, 100, 0, 0)]
    [InlineData(1920, 0, 1366, 768, 0, 28, 3286, 740, 1920, 28, 1366, 740)]
    public void Two_areas_meet_in_their_common_part(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var common = new ScreenArea(ax, ay, aw, ah).Intersect(new ScreenArea(bx, by, bw, bh));

        Assert.Equal(new ScreenArea(x, y, w, h), common);
    }
}
