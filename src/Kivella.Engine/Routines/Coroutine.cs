using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Routines;

/// <summary>
/// A running routine. Each step runs the enumerator to its next yield: <c>null</c> resumes next frame,
/// <see cref="WaitForSeconds"/> / <see cref="WaitForSecondsRealtime"/> after that time, an <see cref="IYieldInstruction"/>
/// once it stops waiting, another enumerator runs inside this routine (at once) and this one goes on when it ends,
/// another <see cref="Coroutine"/> resumes this one when that routine ends. Anything else waits one frame.
/// </summary>
public sealed class Coroutine
{
    // Timed waits resume when the clock is within this of the target, so sums of frame steps do not lose a frame.
    private const double TimeTolerance = 1e-5;

    private readonly IEnumerator?[] m_single = new IEnumerator?[1];
    private IEnumerator?[] m_stack;
    private int m_depth;
    private WaitKind m_wait;
    private double m_resumeAt;
    private int m_yieldFrame;
    private IYieldInstruction? m_instruction;
    private Coroutine? m_awaited;
    private Coroutine? m_waiter;
    private List<Coroutine>? m_moreWaiters;
    private bool m_stepping;

    internal Coroutine(Behaviour owner, IEnumerator? routine)
    {
        this.owner = owner;
        m_stack = m_single;
        m_stack[0] = routine;
        m_depth = routine == null ? 0 : 1;
        RootRoutine = routine;
        IsDone = routine == null;
    }

    private enum WaitKind
    {
        Ready,
        NextFrame,
        ScaledTime,
        Realtime,
        Instruction,
        Routine,
    }

    /// <summary>The behaviour that started the routine; it stops with that behaviour's object.</summary>
    public Behaviour owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal IEnumerator? RootRoutine { get; }

    internal static Coroutine Finished(Behaviour owner) => new(owner, null);

    /// <summary>Stops the routine; it runs no further step, and routines waiting for it go on next frame.</summary>
    public void Stop() => Finish(false);

    /// <summary>Whether the wait is over, on the frame time of the runner's context (read once for all its routines).</summary>
    internal bool IsReady(TimeState time)
    {
        switch (m_wait)
        {
            case WaitKind.Ready:
                return true;
            case WaitKind.NextFrame:
                return time.m_frameCount > m_yieldFrame;
            case WaitKind.ScaledTime:
                return time.m_time >= m_resumeAt - TimeTolerance;
            case WaitKind.Realtime:
                return Time.realtimeSinceStartupAsDouble >= m_resumeAt - TimeTolerance;
            case WaitKind.Instruction:
                try
                {
                    return m_instruction == null || !m_instruction.keepWaiting;
                }
                catch (Exception e)
                {
                    World.Report(e, owner, "routine wait");
                    Finish(false);
                    return false;
                }

            case WaitKind.Routine:
                return m_awaited == null || m_awaited.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
    internal void Step()
    {
        if (IsDone || m_stepping)
        {
            return;
        }

        m_stepping = true;
        try
        {
            RunToNextWait();
        }
        finally
        {
            m_stepping = false;
        }
    }

    private void RunToNextWait()
    {
        while (!IsDone)
        {
            var current = m_stack[m_depth - 1]!;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                World.Report(e, owner, "routine");
                Finish(false);
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                m_stack[--m_depth] = null;
                if (m_depth == 0)
                {
                    Finish(true);
                    return;
                }

                continue;
            }

            if (Await(current.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine can go on at once.</summary>
    private bool Await(object? yielded)
    {
        switch (yielded)
        {
            case null:
                m_wait = WaitKind.NextFrame;
                m_yieldFrame = Time.frameCount;
                return true;
            case WaitForSeconds w:
                m_wait = WaitKind.ScaledTime;
                m_resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                m_wait = WaitKind.Realtime;
                m_resumeAt = Time.realtimeSinceStartupAsDouble + w.seconds;
                return true;
            case IYieldInstruction instruction:
                if (!instruction.keepWaiting)
                {
                    return false;
                }

                m_wait = WaitKind.Instruction;
                m_instruction = instruction;
                return true;
            case IEnumerator inner:
                Push(inner);
                return false;
            case Coroutine other:
                if (other.IsDone || other == this)
                {
                    return false;
                }

                m_wait = WaitKind.Routine;
                m_awaited = other;
                other.AddWaiter(this);
                return true;
            default:
                m_wait = WaitKind.NextFrame;
                m_yieldFrame = Time.frameCount;
                return true;
        }
    }

    private void Push(IEnumerator inner)
    {
        if (m_depth == m_stack.Length)
        {
            var grown = new IEnumerator?[m_stack.Length * 2];
            Array.Copy(m_stack, grown, m_depth);
            m_stack = grown;
        }

        m_stack[m_depth++] = inner;
    }

    private void AddWaiter(Coroutine waiter)
    {
        if (m_waiter == null)
        {
            m_waiter = waiter;
            return;
        }

        (m_moreWaiters ??= new List<Coroutine>()).Add(waiter);
    }

    private void Finish(bool ranToEnd)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        for (var i = 0; i < m_depth; i++)
        {
            m_stack[i] = null;
        }

        m_depth = 0;
        m_instruction = null;
        m_awaited = null;
        RoutineRunner.Forget(this);

        var first = m_waiter;
        var more = m_moreWaiters;
        m_waiter = null;
        m_moreWaiters = null;
        Release(first, ranToEnd);
        if (more != null)
        {
            foreach (var waiter in more)
            {
                Release(waiter, ranToEnd);
            }
        }
    }

    private void Release(Coroutine? waiter, bool ranToEnd)
    {
        if (waiter == null || waiter.IsDone || waiter.m_awaited != this)
        {
            return;
        }

        waiter.m_awaited = null;
        waiter.m_wait = WaitKind.Ready;

        // A routine that ends normally hands over at once, as if the waiter had been waiting inside it.
        if (ranToEnd)
        {
            waiter.Step();
        }
    }
}
