/*
 * Checks how Letterbox.Fit places the 720 × 1280 logical screen in a window, and how points map
 * between the two. Window y runs down from the top and logical y up from the bottom.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class LetterboxTests
{
    /// <summary>
    /// At 1000 × 960 the height decides the scale: 960 / 1280 = 0.75. The screen is then 720 × 0.75
    /// = 540 wide, leaving (1000 - 540) / 2 = 230 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 0.75)]
    [InlineData(1000, 960, 230, 0, 0.75)]
    [InlineData(540, 1200, 0, 120, 0.75)]
    [InlineData(720, 1280, 0, 0, 1)]
    public void The_logical_screen_is_centred_at_the_largest_fitting_scale(int w, int h, float offX, float offY, float scale)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(offX, box.OffsetX, 3);
        Assert.Equal(offY, box.OffsetY, 3);
        Assert.Equal(scale, box.Scale, 4);
    }

    [Fact]
    public void Window_and_logical_points_map_both_ways_with_y_up()
    {
        var box = Letterbox.Fit(1000, 960);

        Assert.Equal((0f, 1280f), box.WindowToLogical(230, 0));
        Assert.Equal((720f, 0f), box.WindowToLogical(770, 960));
        var (x, y) = box.LogicalToWindow(360, 640);
        Assert.Equal((500f, 480f), (x, y));
    }

    [Fact]
    public void A_minimised_window_of_zero_size_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0);

        Assert.True(box.Scale > 0 && float.IsFinite(box.Scale));
    }
}
