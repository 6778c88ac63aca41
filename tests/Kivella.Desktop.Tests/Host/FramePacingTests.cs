/*
 * Feeds FramePacing known frame and drawing times and checks its percentiles, counters and reset.
 * The expected percentiles lie 0.01 above the value added, as 16.66 is reported as 16.67.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class FramePacingTests
{
    [Fact]
    public void Reports_median_high_percentile_and_the_frames_over_one_and_two_display_frames()
    {
        var pacing = new FramePacing();
        for (var i = 0; i < 95; i++)
        {
            pacing.AddFrame(16.66);
        }

        // Ordered by length, the 99th of the 100 frames is 40 ms, so the single 100 ms frame does
        // not reach the 0.99 percentile.
        pacing.AddFrame(20);
        pacing.AddFrame(20);
        pacing.AddFrame(40);
        pacing.AddFrame(40);
        pacing.AddFrame(100);

        Assert.Equal(100, pacing.FrameCount);
        Assert.Equal(16.67, pacing.FramePercentile(0.5), 2);
        Assert.Equal(40.01, pacing.FramePercentile(0.99), 2);
        Assert.Equal(5, pacing.OverOneFrame);
        Assert.Equal(3, pacing.OverTwoFrames);
    }

    [Fact]
    public void Keeps_stalls_past_its_range_answers_nothing_before_any_frame_and_starts_over_on_reset()
    {
        var pacing = new FramePacing();
        Assert.True(double.IsNaN(pacing.FramePercentile(0.5)));

        pacing.AddFrame(10_000);
        // The NaN drawing time is left out, so the drawing median comes from 0.2 alone, while the
        // same call's 0.1 and 3 still count: the mean of 3 and 5 is 4.
        pacing.AddDrawing(double.NaN, 0.1, 3);
        pacing.AddDrawing(0.2, 0.15, 5);

        Assert.Equal(500, pacing.FramePercentile(1), 0);
        Assert.Equal(0.21, pacing.DrawingPercentile(0.5), 2);
        Assert.Equal(0.11, pacing.DrawingProcessorPercentile(0.5), 2);
        Assert.Equal(4, pacing.MeanTextureChanges);
        Assert.Equal(5, pacing.MostTextureChanges);

        pacing.Reset();
        pacing.AddFrame(20);
        Assert.Equal((1, 1, 0), (pacing.FrameCount, pacing.OverOneFrame, pacing.OverTwoFrames));
        Assert.Equal(0, pacing.MostTextureChanges);
        Assert.True(double.IsNaN(pacing.DrawingPercentile(0.5)));
    }
}
