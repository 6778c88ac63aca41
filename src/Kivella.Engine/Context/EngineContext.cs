using System.Runtime.CompilerServices;
using Kivella.Engine.Core;

namespace Kivella.Engine.Context;

/// <summary>
/// One running game's engine: its objects, update lists, routines, input, time, scenes, pointer routing and the
/// host's plugs, and any number of holders of the game's own (<see cref="ContextLocal{T}"/>). The static names the
/// code calls (<c>Time</c>, <c>Input</c>, <c>SceneManager</c>, …) read the current one, so two games in one process —
/// two tests running side by side — never see each other's state.
/// </summary>
/// <remarks>
/// A process that runs one game (the desktop host) makes its context the process's own
/// (<see cref="EnterForProcess"/>): every thread reads it without a lookup. Elsewhere — tests, the server — the current
/// context belongs to the logical flow (it follows awaits and tasks started from it), and a loop's frame makes the
/// loop's context the flow's.
/// </remarks>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> s_flow = new();
    private static readonly Lock s_slotGate = new();
    private static int s_slotCount;
    private static EngineContext? s_process;

    // Frame time is read by nearly every behaviour every frame, so it is a field here rather than a slot.
    internal readonly TimeState m_time = new();

    private object?[] m_slots = new object?[Math.Max(64, Volatile.Read(ref s_slotCount))];

    /// <summary>
    /// The process's context if it has one; else this flow's, and a flow that never entered one gets a fresh one of
    /// its own on first use.
    /// </summary>
    public static EngineContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => s_process ?? FlowCurrent();
    }

    /// <summary>
    /// Makes <paramref name="context"/> the one every thread and flow of the process reads, until the returned scope is
    /// disposed. While it is, no other context can be entered: the process runs that one game.
    /// </summary>
    public static ProcessContextScope EnterForProcess(EngineContext context)
    {
        if (Interlocked.CompareExchange(ref s_process, context, null) != null)
        {
            throw new InvalidOperationException("The process already runs an engine context of its own");
        }

        return new ProcessContextScope(context);
    }

    internal static void LeaveProcess(EngineContext context) => Interlocked.CompareExchange(ref s_process, null, context);

    /// <summary>
    /// Makes <paramref name="context"/> current for this flow (and the tasks it starts) until the returned scope is
    /// disposed, which puts the previous one back.
    /// </summary>
    public static EngineContextScope Enter(EngineContext context)
    {
        if (s_process != null && s_process != context)
        {
            throw new InvalidOperationException("The process runs one engine context; no other can be entered");
        }

        var previous = s_flow.Value;
        s_flow.Value = context;
        return new EngineContextScope(context, previous);
    }

    /// <summary>Makes a fresh context current until the returned scope is disposed.</summary>
    public static EngineContextScope EnterNew() => Enter(new EngineContext());

    internal static void Restore(EngineContext? previous) => s_flow.Value = previous;

    /// <summary>Makes this context the flow's, for a loop about to run a frame of it (nothing to do for the process's).</summary>
    internal void MakeCurrent()
    {
        if (s_process != this && s_flow.Value != this)
        {
            s_flow.Value = this;
        }
    }

    internal static int NewSlot()
    {
        lock (s_slotGate)
        {
            return s_slotCount++;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref T Slot<T>(int slot, Func<T> create)
    {
        // A slot number belongs to one ContextLocal<T>, so what it holds is that T's box: no type test on the hot path.
        var slots = m_slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is { } box)
        {
            return ref Unsafe.As<StrongBox<T>>(box).Value!;
        }

        return ref CreateSlot(slot, create).Value!;
    }

    private StrongBox<T> CreateSlot<T>(int slot, Func<T> create)
    {
        lock (s_slotGate)
        {
            if (slot >= m_slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, m_slots.Length * 2)];
                Array.Copy(m_slots, grown, m_slots.Length);
                m_slots = grown;
            }

            if (m_slots[slot] is StrongBox<T> existing)
            {
                return existing;
            }
        }

        // The first value is made outside the gate: a holder's initializer may read other holders.
        var box = new StrongBox<T>(create());
        lock (s_slotGate)
        {
            if (m_slots[slot] is StrongBox<T> raced)
            {
                return raced;
            }

            m_slots[slot] = box;
            return box;
        }
    }

    // Out of line, so that the process's path above stays small enough to inline into every reader.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineContext FlowCurrent()
    {
        if (s_flow.Value is { } current)
        {
            return current;
        }

        var context = new EngineContext();
        s_flow.Value = context;
        return context;
    }
}
