/*
 * Drives FrameLimiter with a fake clock, so frame timing is checked without real waiting.
 * Limiter() hands it a clock that reads m_now and a sleep that records its length and moves m_now
 * forward by it. Run plays a frame by noting the start time, adding the work and calling Wait, so
 * the gaps between starts show the pacing. A test that needs a running limiter warms it up with a
 * first Run, then clears m_sleeps so only later sleeps are judged.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class FrameLimiterTests
{
    private const double Period = 1.0 / 60;

    private double m_now;
    private readonly List<double> m_sleeps = new();

    private FrameLimiter Limiter() => new(() => m_now, t =>
    {
        m_sleeps.Add(t.TotalSeconds);
        m_now += t.TotalSeconds;
    });

    /// <summary>Runs frames that each take <paramref name="work"/> seconds; returns the start time of every frame.</summary>
    private List<double> Run(FrameLimiter limiter, params double[] work)
    {
        var starts = new List<double>();
        foreach (var w in work)
        {
            starts.Add(m_now);
            m_now += w;
            limiter.Wait(60);
        }

        return starts;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.004)]
    [InlineData(0.012)]
    public void Frames_shorter_than_the_period_start_on_a_steady_cadence(double work)
    {
        var starts = Run(Limiter(), Enumerable.Repeat(work, 10).ToArray());

        // Starts at 2, so the gap between the first two frames is left unchecked.
        for (var i = 2; i < starts.Count; i++)
        {
            Assert.Equal(Period, starts[i] - starts[i - 1], 6);
        }
    }

    [Fact]
    public void Where_vertical_sync_already_waits_the_limiter_hardly_sleeps()
    {
        var limiter = Limiter();
        Run(limiter, 0.0);
        m_sleeps.Clear();
        Run(limiter, Enumerable.Repeat(Period, 10).ToArray());

        Assert.All(m_sleeps, s => Assert.True(s < 1e-6, $"slept {s}"));
    }

    [Fact]
    public void Frames_slower_than_the_period_follow_each_other_without_waiting()
    {
        var limiter = Limiter();
        Run(limiter, 0.001);
        m_sleeps.Clear();
        Run(limiter, 0.05, 0.05, 0.05, 0.05);

        Assert.Empty(m_sleeps);
    }

    [Fact]
    public void After_a_stall_the_loop_does_not_rush_to_catch_up()
    {
        var limiter = Limiter();
        Run(limiter, 0.001, 0.001, 0.001);
        // The 0.5 s frame overruns 30 periods. Were the old schedule kept, the 1 ms frames after
        // it would start back to back; instead the gaps from starts[1] on are full periods.
        var starts = Run(limiter, 0.5, 0.001, 0.001, 0.001);

        Assert.Equal(Period, starts[2] - starts[1], 6);
        Assert.Equal(Period, starts[3] - starts[2], 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_rate_means_no_waiting(int rate)
    {
        var limiter = Limiter();

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, limiter.Wait(rate));
        }

        Assert.Empty(m_sleeps);
    }
}
