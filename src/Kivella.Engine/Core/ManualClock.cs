/*
 * Keeps time in plain properties: Advance moves the monotonic seconds and UTC together, and local
 * time is derived from UTC.
 */
namespace Kivella.Engine.Core;

/// <summary>A clock that moves only when told to; for tests and fixed-step runs.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        // SpecifyKind relabels without converting, so a local start time keeps its digits and is
        // read as UTC.
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; set; }

    public DateTime UtcNow { get; set; }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public double RealtimeSeconds { get; private set; }

    public void Advance(double seconds)
    {
        RealtimeSeconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
