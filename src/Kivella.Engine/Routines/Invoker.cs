/*
 * Holds delayed calls in a context-local list until their time comes. Schedule checks the method
 * name and the owner's state, then appends an entry with its due time; RunFrame scans the list,
 * takes out each due entry and calls it through MethodCalls. Entries stay in scheduling order, not
 * due order, so a frame's due calls run in the order they were scheduled.
 */
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Routines;

/// <summary>Method calls by name after a delay in scaled time; run each frame just before the routines.</summary>
internal static class Invoker
{
    private const double TimeTolerance = 1e-5;

    private static readonly ContextLocal<List<Pending>> s_pending = new(() => new());
    private static readonly ContextLocal<long> s_sequence = new();

    public static void Schedule(Behaviour owner, string methodName, float delay)
    {
        if (MethodCalls.Find(owner.GetType(), methodName) == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no method {methodName}");
            return;
        }

        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Invoke of {methodName} on {owner}: the object is inactive, nothing is scheduled");
            return;
        }

        s_pending.Value.Add(new Pending(owner, methodName, Time.timeAsDouble + delay, ++s_sequence.Value));
    }

    /// <summary>
    /// A null name matches all of the owner's entries. The loop runs backwards so that RemoveAt
    /// shifts only entries already checked.
    /// </summary>
    public static void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = s_pending.Value.Count - 1; i >= 0; i--)
        {
            var p = s_pending.Value[i];
            if (p.Owner == owner && (methodName == null || p.MethodName == methodName))
            {
                s_pending.Value.RemoveAt(i);
            }
        }
    }

    public static bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var p in s_pending.Value)
        {
            if (p.Owner == owner && (methodName == null || p.MethodName == methodName))
            {
                return true;
            }
        }

        return false;
    }

    public static void RunFrame()
    {
        if (s_pending.Value.Count == 0)
        {
            return;
        }

        // Calls scheduled by the calls of this frame wait for the next one.
        var now = Time.timeAsDouble + TimeTolerance;
        // With the counter at 7 here, a zero-delay call scheduled during this loop gets 8 and is
        // skipped until the next frame.
        var last = s_sequence.Value;
        for (var i = 0; i < s_pending.Value.Count;)
        {
            var p = s_pending.Value[i];
            if (p.Due > now || p.Sequence > last)
            {
                i++;
                continue;
            }

            // Removed before the call, so the method can schedule itself again; i stays put
            // because the next entry moves into this slot.
            s_pending.Value.RemoveAt(i);
            MethodCalls.Call(p.Owner, p.MethodName);
        }
    }

    private readonly record struct Pending(Behaviour Owner, string MethodName, double Due, long Sequence);
}
