namespace Kivella.Engine.Core;

/// <summary>The clock the whole game reads; replaced by a <see cref="ManualClock"/> in tests.</summary>
public static class Clock
{
    public static IClock Current { get; set; } = new SystemClock();
}
