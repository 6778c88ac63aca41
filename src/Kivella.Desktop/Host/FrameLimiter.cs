namespace Kivella.Desktop.Host;

/// <summary>
/// Keeps the loop at the target frame rate by sleeping, never spinning. Frames are due on a fixed cadence; a frame that
/// comes late is not made up for by rushing the next ones (after a stall of more than a frame the cadence starts over).
/// Where vertical sync already holds the loop back, the waits come out at about zero.
/// </summary>
internal sealed class FrameLimiter
{
    private readonly Func<double> m_now;
    private readonly Action<TimeSpan> m_sleep;
    private double m_due = double.NaN;

    /// <param name="now">Monotonic seconds.</param>
    public FrameLimiter(Func<double> now, Action<TimeSpan> sleep)
    {
        m_now = now;
        m_sleep = sleep;
    }

    /// <summary>Sleeps until the next frame is due; returns the seconds it slept. A rate of 0 or less means no limit.</summary>
    public double Wait(int framesPerSecond)
    {
        var now = m_now();
        if (framesPerSecond <= 0)
        {
            m_due = double.NaN;
            return 0;
        }

        // The frame that just ended started when it was due; the next one is due a period later. Running late by more
        // than a period starts the cadence over from now, so the next frame begins at once and none is rushed after it.
        var period = 1.0 / framesPerSecond;
        m_due = double.IsNaN(m_due) ? now : m_due + period;
        if (now - m_due > period)
        {
            m_due = now;
        }

        var wait = m_due - now;
        if (wait <= 0)
        {
            return 0;
        }

        m_sleep(TimeSpan.FromSeconds(wait));
        return wait;
    }
}
