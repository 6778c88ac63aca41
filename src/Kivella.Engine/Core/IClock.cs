namespace Kivella.Engine.Core;

/// <summary>Wall-clock and monotonic time. Everything in the game reads time through this, so tests and seeded runs repeat exactly.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }

    /// <summary>Monotonic seconds since the clock started; drives the frame time.</summary>
    double RealtimeSeconds { get; }
}
