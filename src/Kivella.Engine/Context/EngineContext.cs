using System.Runtime.CompilerServices;

namespace Kivella.Engine.Context;

/// <summary>
/// One running game's engine: its objects, update lists, routines, input, time, scenes, pointer routing and the
/// host's plugs, and any number of holders of the game's own (<see cref="ContextLocal{T}"/>). The static names the
/// code calls (<c>Time</c>, <c>Input</c>, <c>SceneManager</c>, …) read the current one, so two games in one process —
/// two tests running side by side — never see each other's state.
/// </summary>
/// <remarks>
/// The current context belongs to the logical flow (it follows awaits and tasks started from it). While a loop runs a
/// frame, its context is also kept in a thread field, so the frame's many reads skip the flow lookup.
/// </remarks>
public sealed class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> s_flow = new();
    private static readonly Lock s_slotGate = new();
    private static int s_slotCount;

    [ThreadStatic]
    private static EngineContext? t_frame;

    private object?[] m_slots = new object?[Math.Max(64, Volatile.Read(ref s_slotCount))];

    /// <summary>The context of this flow; a flow that never entered one gets a fresh one of its own on first use.</summary>
    public static EngineContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => t_frame ?? s_flow.Value ?? EnterNewInFlow();
    }

    /// <summary>
    /// Makes <paramref name="context"/> current for this flow (and the tasks it starts) until the returned scope is
    /// disposed, which puts the previous one back.
    /// </summary>
    public static EngineContextScope Enter(EngineContext context)
    {
        var previous = s_flow.Value;
        s_flow.Value = context;
        return new EngineContextScope(context, previous);
    }

    /// <summary>Makes a fresh context current until the returned scope is disposed.</summary>
    public static EngineContextScope EnterNew() => Enter(new EngineContext());

    internal static void Restore(EngineContext? previous) => s_flow.Value = previous;

    /// <summary>Runs a frame's body with this context in the thread's fast field; frames do not nest across contexts.</summary>
    internal FrameScope BeginFrame()
    {
        if (s_flow.Value != this)
        {
            s_flow.Value = this;
        }

        var outer = t_frame;
        t_frame = this;
        return new FrameScope(outer);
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
        var slots = m_slots;
        if ((uint)slot < (uint)slots.Length && slots[slot] is StrongBox<T> box)
        {
            return ref box.Value!;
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

    private static EngineContext EnterNewInFlow()
    {
        var context = new EngineContext();
        s_flow.Value = context;
        return context;
    }

    internal readonly struct FrameScope(EngineContext? outer) : IDisposable
    {
        public void Dispose() => t_frame = outer;
    }
}
