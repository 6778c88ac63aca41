namespace Kivella.Desktop.Services;

/// <summary>
/// How long the outbox waits before it tries again: after each failure twice as long as the time before, from ten
/// seconds up to five minutes, so a server that is down is not called every few seconds by every player; one game
/// that goes through starts the count again.
/// </summary>
internal sealed class OutboxBackoff
{
    public static readonly TimeSpan firstWait = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan longestWait = TimeSpan.FromMinutes(5);

    private TimeSpan m_wait = firstWait;

    /// <summary>The wait after an attempt that sent everything (<paramref name="isSent"/>) or failed.</summary>
    public TimeSpan After(bool isSent)
    {
        m_wait = isSent ? firstWait : TimeSpan.FromTicks(Math.Min(longestWait.Ticks, m_wait.Ticks * 2));
        return m_wait;
    }
}
