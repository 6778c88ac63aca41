/*
 * Start steps a routine at once and enters it in two lists, its owner's and the shared one that
 * RunFrame walks. When a routine ends, Forget takes it off its owner's list but only raises a flag
 * for the shared one. RunFrame purges that list after its loop, so indexes hold while routines
 * step.
 */
using System.Collections;
using Kivella.Engine.Context;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Routines;

/// <summary>All running routines, stepped once per frame in the order they were started.</summary>
internal static class RoutineRunner
{
    private static readonly ContextLocal<List<Coroutine>> s_routines = new(() => new());
    private static readonly ContextLocal<bool> s_hasFinished = new();

    public static int Count => s_routines.Value.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new Coroutine(owner, routine);
        (owner.m_routines ??= new List<Coroutine>()).Add(handle);
        // Listed before the first step, so a routine ending within it can already be forgotten.
        s_routines.Value.Add(handle);
        handle.Step();
        return handle;
    }

    public static void StopAll(Behaviour owner)
    {
        var list = owner.m_routines;
        if (list == null)
        {
            return;
        }

        // Ends only if each Stop shrinks this list, which Forget does.
        while (list.Count > 0)
        {
            list[^1].Stop();
        }
    }

    /// <summary>Called by a routine as it ends.</summary>
    public static void Forget(Coroutine routine)
    {
        var list = routine.owner.m_routines;
        if (list != null)
        {
            var i = list.IndexOf(routine);
            if (i >= 0)
            {
                // The last entry fills the gap, so order changes: removing A from A, B, C leaves
                // C, B.
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
        }

        s_hasFinished.Value = true;
    }

    public static void RunFrame()
    {
        var routines = s_routines.Value;
        var time = EngineContext.Current.m_time;
        // Routines started during the loop land past this count and wait for the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsDone && routine.IsReady(time))
            {
                routine.Step();
            }
        }

        if (!s_hasFinished.Value)
        {
            return;
        }

        routines.RemoveAll(r => r.IsDone);
        s_hasFinished.Value = false;
    }
}
