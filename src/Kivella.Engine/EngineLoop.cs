using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;

namespace Kivella.Engine;

/// <summary>
/// The frame loop the desktop host and the test harness drive. One frame, in order: time; scene loads asked for
/// last frame; input (touches routed to their targets); Start of new behaviours, then Update; delayed calls, then
/// routines; animators; LateUpdate; objects destroyed during the frame; the draw list.
/// </summary>
public sealed class EngineLoop
{
    private readonly DrawBuilder m_builder = new();
    private double m_lastRealtime;

    /// <summary>A loop over the flow's current context (a fresh one if the flow has none yet).</summary>
    public EngineLoop()
        : this(EngineContext.Current)
    {
    }

    /// <summary>A loop over <paramref name="context"/>; each frame it runs makes that context current.</summary>
    public EngineLoop(EngineContext context)
    {
        Context = context;
        context.MakeCurrent();
        m_lastRealtime = Clock.Current.RealtimeSeconds;
    }

    /// <summary>The engine this loop runs: its objects, routines, input, time, scenes and pointer routing.</summary>
    public EngineContext Context { get; }

    private static readonly ContextLocal<Action<Exception>?> s_exceptionRaisedHandlers = new();

    /// <summary>Raised for every exception a hook, routine, handler or drawing threw (it is logged and the frame goes on).</summary>
    public static event Action<Exception>? exceptionRaised
    {
        add => s_exceptionRaisedHandlers.Value += value;
        remove => s_exceptionRaisedHandlers.Value -= value;
    }

    /// <summary>What the last frame draws.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>Runs one frame whose length is the real time since the last one (capped at <see cref="Time.maximumDeltaTime"/>).</summary>
    public void Tick()
    {
        Context.MakeCurrent();
        var now = Clock.Current.RealtimeSeconds;
        var elapsed = (float)(now - m_lastRealtime);
        m_lastRealtime = now;
        Frame(Math.Clamp(elapsed, 0f, Time.maximumDeltaTime));
    }

    /// <summary>Runs one frame of exactly <paramref name="deltaTime"/> unscaled seconds.</summary>
    public void Tick(float deltaTime)
    {
        Context.MakeCurrent();
        m_lastRealtime = Clock.Current.RealtimeSeconds;
        Frame(deltaTime);
    }

    /// <summary>Tells every active behaviour that the application was paused (true) or resumed (false).</summary>
    public static void ApplicationPause(bool paused) => World.ForEachActiveBehaviour(b => b.RunApplicationPause(paused));

    /// <summary>Tells every active behaviour that the application is quitting.</summary>
    public static void ApplicationQuit() => World.ForEachActiveBehaviour(b => b.RunApplicationQuit());

    internal static void RaiseException(Exception e) => s_exceptionRaisedHandlers.Value?.Invoke(e);

    private void Frame(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        SceneManager.ProcessRequests();
        Canvas.DriveRoots();
        Input.ProcessFrame();
        World.RunStarts();
        World.RunUpdates();
        Invoker.RunFrame();
        RoutineRunner.RunFrame();
        Animator.AdvanceAll(Time.deltaTime);
        World.RunLateUpdates();
        World.ProcessDestroyQueue();
        World.Compact();
        Canvas.DriveRoots();
        m_builder.Build(DrawList);
    }

    /// <summary>Rebuilds the draw list without running a frame (for a host that redraws after a resize).</summary>
    public void BuildDrawList()
    {
        Context.MakeCurrent();
        Canvas.DriveRoots();
        m_builder.Build(DrawList);
    }
}
