using System.Runtime.CompilerServices;
using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>
/// Frame time as the game sees it. The engine loop sets it at the start of every frame, either from the
/// elapsed <see cref="Clock.Current"/> time or from a fixed step; scaled values follow <see cref="timeScale"/>.
/// </summary>
public static class Time
{
    private static TimeState State
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => EngineContext.Current.m_time;
    }

    /// <summary>Scaled seconds since the previous frame.</summary>
    /// <remarks>
    /// Out of line on purpose: nearly every Update reads it, and the context lookup inlined there would use up the
    /// inlining the JIT would rather spend on the rest of that Update (a frame of 1,000 behaviours ran a fifth slower).
    /// </remarks>
    public static float deltaTime
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get => State.m_deltaTime;
    }

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public static float unscaledDeltaTime => State.m_unscaledDeltaTime;

    /// <summary>Scaled seconds since the loop started, as of the start of this frame.</summary>
    public static float time => (float)State.m_time;

    public static double timeAsDouble => State.m_time;

    /// <summary>Unscaled seconds since the loop started, as of the start of this frame.</summary>
    public static float unscaledTime => (float)State.m_unscaledTime;

    public static double unscaledTimeAsDouble => State.m_unscaledTime;

    /// <summary>Real seconds since the loop started, read live from the clock.</summary>
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public static double realtimeSinceStartupAsDouble => Clock.Current.RealtimeSeconds - State.m_realtimeStart;

    public static float timeScale
    {
        get => State.m_timeScale;
        set => State.m_timeScale = value;
    }

    /// <summary>The longest frame the clock-driven loop accepts; a longer stall counts as this much.</summary>
    public static float maximumDeltaTime
    {
        get => State.m_maximumDeltaTime;
        set => State.m_maximumDeltaTime = value;
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int frameCount => State.m_frameCount;

    internal static void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f))
        {
            unscaledDelta = 0f;
        }

        var state = State;
        state.m_frameCount++;
        state.m_unscaledDeltaTime = unscaledDelta;
        state.m_deltaTime = unscaledDelta * MathF.Max(0f, state.m_timeScale);
        state.m_unscaledTime += unscaledDelta;
        state.m_time += state.m_deltaTime;
    }

    /// <summary>Real time since startup counts from the clock's present reading.</summary>
    internal static void StartRealtime() => State.m_realtimeStart = Clock.Current.RealtimeSeconds;
}
