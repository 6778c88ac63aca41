using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>
/// Frame time as the game sees it. The engine loop sets it at the start of every frame, either from the
/// elapsed <see cref="Clock.Current"/> time or from a fixed step; scaled values follow <see cref="timeScale"/>.
/// </summary>
public static class Time
{
    private static readonly ContextLocal<double> s_time = new();
    private static readonly ContextLocal<double> s_unscaledTime = new();
    private static readonly ContextLocal<double> s_realtimeStart = new();

    private static readonly ContextLocal<float> s_deltaTime = new();

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime
    {
        get => s_deltaTime.Value;
        private set => s_deltaTime.Value = value;
    }

    private static readonly ContextLocal<float> s_unscaledDeltaTime = new();

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime
    {
        get => s_unscaledDeltaTime.Value;
        private set => s_unscaledDeltaTime.Value = value;
    }

    /// <summary>Scaled seconds since the loop started, as of the start of this frame.</summary>
    public static float time => (float)s_time.Value;

    public static double timeAsDouble => s_time.Value;

    /// <summary>Unscaled seconds since the loop started, as of the start of this frame.</summary>
    public static float unscaledTime => (float)s_unscaledTime.Value;

    public static double unscaledTimeAsDouble => s_unscaledTime.Value;

    /// <summary>Real seconds since the loop started, read live from the clock.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => Clock.Current.RealtimeSeconds - s_realtimeStart.Value;

    private static readonly ContextLocal<float> s_timeScale = new(() => 1f);

    public static float timeScale
    {
        get => s_timeScale.Value;
        set => s_timeScale.Value = value;
    }

    private static readonly ContextLocal<float> s_maximumDeltaTime = new(() => 1f / 3f);

    /// <summary>The longest frame the clock-driven loop accepts; a longer stall counts as this much.</summary>
    public static float maximumDeltaTime
    {
        get => s_maximumDeltaTime.Value;
        set => s_maximumDeltaTime.Value = value;
    }

    private static readonly ContextLocal<int> s_frameCount = new();

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int frameCount
    {
        get => s_frameCount.Value;
        private set => s_frameCount.Value = value;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f))
        {
            unscaledDelta = 0f;
        }

        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * MathF.Max(0f, timeScale);
        s_unscaledTime.Value += unscaledDelta;
        s_time.Value += deltaTime;
    }

    internal static void Reset()
    {
        s_time.Value = 0;
        s_unscaledTime.Value = 0;
        s_realtimeStart.Value = Clock.Current.RealtimeSeconds;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }
}
