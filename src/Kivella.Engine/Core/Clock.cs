using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>The clock the whole game reads; replaced by a <see cref="ManualClock"/> in tests.</summary>
public static class Clock
{
    private static readonly ContextLocal<IClock> s_current = new(() => new SystemClock());

    public static IClock Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }
}
