/*
 * Takes dates from the system clock but counts RealtimeSeconds on a stopwatch, so clock changes
 * cannot make it jump.
 */
using System.Diagnostics;

namespace Kivella.Engine.Core;

public sealed class SystemClock : IClock
{
    private readonly Stopwatch m_stopwatch = Stopwatch.StartNew();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public double RealtimeSeconds => m_stopwatch.Elapsed.TotalSeconds;
}
