namespace Kivella.Engine.Core;

/// <summary>
/// Frame time as the game sees it. The engine loop sets it at the start of every frame, either from the
/// elapsed <see cref="Clock.Current"/> time or from a fixed step; scaled values follow <see cref="timeScale"/>.
/// </summary>
public static class Time
{
    private static double s_time;
    private static double s_unscaledTime;
    private static double s_realtimeStart;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop started, as of the start of this frame.</summary>
    public static float time => (float)s_time;

    public static double timeAsDouble => s_time;

    /// <summary>Unscaled seconds since the loop started, as of the start of this frame.</summary>
    public static float unscaledTime => (float)s_unscaledTime;

    public static double unscaledTimeAsDouble => s_unscaledTime;

    /// <summary>Real seconds since the loop started, read live from the clock.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => Clock.Current.RealtimeSeconds - s_realtimeStart;

    public static float timeScale { get; set; } = 1f;

    /// <summary>The longest frame the clock-driven loop accepts; a longer stall counts as this much.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f))
        {
            unscaledDelta = 0f;
        }

        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * MathF.Max(0f, timeScale);
        s_unscaledTime += unscaledDelta;
        s_time += deltaTime;
    }

    internal static void Reset()
    {
        s_time = 0;
        s_unscaledTime = 0;
        s_realtimeStart = Clock.Current.RealtimeSeconds;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        timeScale = 1f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }
}
