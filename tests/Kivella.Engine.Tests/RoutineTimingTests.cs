/*
 * Checks on which frame routines and delayed calls run, and what ends them. The harness advances a
 * fixed 1/60 second per Step, so each wait has an exact length in frames, and the routines write
 * Time.frameCount into the shared m_frames as they pass. StartCoroutine runs a routine up to its
 * first unfinished wait at once, without a Step, so the first entry belongs to the frame of the
 * start. Counts of steps therefore come to one more than the number of frames stepped.
 */
using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class RoutineTimingTests : IDisposable
{
    private readonly ViewHarness m_h = new(frameTime: 1f / 60f);
    private readonly RoutineHost m_host;
    private readonly List<int> m_frames = new();

    public RoutineTimingTests()
    {
        m_host = new GameObject("host").AddComponent<RoutineHost>();
        // One frame passes with the host in place before a test begins, so the tests measure from
        // a running frame rather than from the frame in which the host was made.
        m_h.Step();
    }

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Logs the frame before and after a single wait; the difference of the two entries is the
    /// length of the wait in frames. A lone entry means that the wait has not ended.
    /// </summary>
    private IEnumerator Record(object? wait)
    {
        m_frames.Add(Time.frameCount);
        yield return wait;
        m_frames.Add(Time.frameCount);
    }

    /// <summary>
    /// Frames are seconds times 60, with a minimum of one: 0.1 gives 6 and 0.5 gives 30, while a
    /// zero wait still costs a frame, just as yielding null does.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "null", 1 },
        { "0", 1 },
        { "1/60", 1 },
        { "0.1", 6 },
        { "0.5", 30 },
        { "1", 60 },
    };

    /// <summary>
    /// "null" and "1/60" are not number literals and need their own arms. The rest are parsed with
    /// the invariant culture, since "0.1" could be misread under a culture with a decimal comma.
    /// </summary>
    private static object? WaitFor(string what) => what switch
    {
        "null" => null,
        "1/60" => new WaitForSeconds(1f / 60f),
        _ => new WaitForSeconds(float.Parse(what, System.Globalization.CultureInfo.InvariantCulture)),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_resumes_after_exactly_its_number_of_frames(string wait, int frames)
    {
        m_host.StartCoroutine(Record(WaitFor(wait)));
        // Two frames to spare, so a routine that resumes slightly late fails on the frame count
        // below instead of on a missing second entry.
        m_h.Step(frames + 2);
        Assert.Equal(frames, m_frames[1] - m_frames[0]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0f, 0.25f, -1)]
    public void Scaled_waits_follow_the_time_scale(float timeScale, float seconds, int frames)
    {
        // Scaled time runs at timeScale times the frame time: 0.5 seconds at scale 0.5 takes 60
        // frames, and at scale 2 takes 15. At scale 0 it stands still, and the -1 in the data
        // marks a wait that does not end within the 100 frames.
        Time.timeScale = timeScale;
        m_host.StartCoroutine(Record(new WaitForSeconds(seconds)));
        m_h.Step(100);
        if (frames < 0)
        {
            Assert.Single(m_frames);
        }
        else
        {
            Assert.Equal(frames, m_frames[1] - m_frames[0]);
        }
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        Time.timeScale = 0f;
        m_host.StartCoroutine(Record(new WaitForSecondsRealtime(0.25f)));
        m_h.Step(20);
        // 0.25 seconds at 60 frames a second is 15 frames, although scaled time is stopped.
        Assert.Equal(15, m_frames[1] - m_frames[0]);
    }

    [Fact]
    public void A_nested_routine_runs_inside_and_the_outer_goes_on_in_the_frame_it_ends()
    {
        IEnumerator Inner()
        {
            m_frames.Add(Time.frameCount);
            yield return null;
            yield return null;
            m_frames.Add(Time.frameCount);
        }

        IEnumerator Outer()
        {
            yield return Inner();
            m_frames.Add(Time.frameCount);
        }

        var start = Time.frameCount;
        m_host.StartCoroutine(Outer());
        m_h.Step(5);
        // Inner starts in the same frame as Outer and passes two nulls, ending at start + 2. The
        // third entry has that same frame, so handing control back to Outer costs no extra frame.
        Assert.Equal(new[] { start, start + 2, start + 2 }, m_frames);
    }

    [Fact]
    public void Waiting_on_a_handle_resumes_when_that_routine_ends()
    {
        IEnumerator Worker()
        {
            yield return new WaitForSeconds(0.1f);
            m_frames.Add(Time.frameCount);
        }

        IEnumerator Waiter(Coroutine other)
        {
            yield return other;
            m_frames.Add(Time.frameCount);
        }

        var start = Time.frameCount;
        var worker = m_host.StartCoroutine(Worker());
        m_host.StartCoroutine(Waiter(worker));
        m_h.Step(10);
        // 0.1 seconds is 6 frames. The waiter logs in the very frame in which the worker ends, not
        // one later.
        Assert.Equal(new[] { start + 6, start + 6 }, m_frames);
    }

    [Fact]
    public void Waiting_on_a_routine_that_is_stopped_resumes_on_the_next_frame()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        IEnumerator Waiter(Coroutine other)
        {
            yield return other;
            m_frames.Add(Time.frameCount);
        }

        var forever = m_host.StartCoroutine(Forever());
        m_host.StartCoroutine(Waiter(forever));
        m_h.Step(3);
        var stoppedAt = Time.frameCount;
        m_host.StopCoroutine(forever);
        m_h.Step(2);
        // Forever cannot end by itself, so only the stop can release the waiter. The stop happens
        // between frames, and the waiter goes on in the first frame after it.
        Assert.Equal(new[] { stoppedAt + 1 }, m_frames);
    }

    [Fact]
    public void Wait_until_checks_every_frame_and_costs_nothing_when_already_true()
    {
        var open = false;
        m_host.StartCoroutine(Record(new WaitUntil(() => true)));
        // Both entries are there before any Step, so a condition that holds from the outset does
        // not even cost the one frame of a null wait.
        Assert.Equal(2, m_frames.Count);
        Assert.Equal(m_frames[0], m_frames[1]);

        m_frames.Clear();
        m_host.StartCoroutine(Record(new WaitUntil(() => open)));
        m_h.Step(3);
        Assert.Single(m_frames);
        open = true;
        m_h.Step();
        // Three frames pass with the condition false; it turns true between frames and is seen in
        // the fourth.
        Assert.Equal(4, m_frames[1] - m_frames[0]);
    }

    [Fact]
    public void A_stopped_routine_runs_no_further_step()
    {
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = m_host.StartCoroutine(Count());
        m_h.Step(3);
        handle.Stop();
        m_h.Step(3);
        // One step at the start plus one for each of the three frames before the stop; the three
        // frames after it add nothing.
        Assert.Equal(4, steps);
        Assert.True(handle.IsDone);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    public void Deactivating_the_object_or_a_parent_stops_its_routines_for_good(string which)
    {
        var parent = new GameObject("parent");
        var owner = new GameObject("owner", parent.transform).AddComponent<RoutineHost>();
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var handle = owner.StartCoroutine(Count());
        m_h.Step(2);
        (which == "self" ? owner.gameObject : parent).SetActive(false);
        (which == "self" ? owner.gameObject : parent).SetActive(true);
        m_h.Step(3);
        // One step at the start and two from the frames before the switch. Activating the object
        // again does not revive the routine, so the last three frames add none.
        Assert.Equal(3, steps);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines_running()
    {
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        m_host.StartCoroutine(Count());
        m_host.enabled = false;
        m_h.Step(2);
        // The start and both frames count: only the active state of the object matters to a
        // routine, not the enabled flag of its behaviour.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void An_inactive_object_starts_no_routine()
    {
        m_host.gameObject.SetActive(false);
        var handle = m_host.StartCoroutine(Record(null));
        // The caller still gets a handle, already done, and the body is not entered even up to its
        // first yield.
        Assert.True(handle.IsDone);
        Assert.Empty(m_frames);
        Assert.Single(m_h.Logs.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends()
    {
        // The routine throws on purpose, so the harness must not turn the exception into a test
        // failure. The yield before the throw moves it out of StartCoroutine and into the next
        // frame.
        m_h.FailOnException = false;
        IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var handle = m_host.StartCoroutine(Fail());
        m_h.Step();
        Assert.True(handle.IsDone);
        Assert.Contains(m_h.Logs.Messages(LogLevel.Error), m => m.Contains("routine broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_delayed_call_runs_on_the_frame_its_time_comes()
    {
        var start = Time.frameCount;
        m_host.Invoke(nameof(RoutineHost.Ring), 0.5f);
        Assert.True(m_host.IsInvoking(nameof(RoutineHost.Ring)));
        m_h.Step(40);
        // 0.5 seconds is 30 frames. Stepping 40 and finding one entry also shows that the call
        // does not repeat.
        Assert.Equal(new[] { start + 30 }, m_host.CallFrames);
        Assert.False(m_host.IsInvoking());
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("deactivate")]
    public void Cancelling_or_deactivating_drops_pending_calls(string how)
    {
        m_host.Invoke(nameof(RoutineHost.Ring), 0.1f);
        if (how == "cancel")
        {
            m_host.CancelInvoke(nameof(RoutineHost.Ring));
        }
        else
        {
            m_host.gameObject.SetActive(false);
            m_host.gameObject.SetActive(true);
        }

        // The call was due after 6 frames, so 20 go well past the point where a surviving one
        // would have rung.
        m_h.Step(20);
        Assert.Equal(0, m_host.Calls);
        Assert.False(m_host.IsInvoking());
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_reported_and_not_scheduled()
    {
        m_host.Invoke("NoSuchMethod", 0.1f);
        // The name is looked up when Invoke is called: the error is logged without a single Step.
        Assert.False(m_host.IsInvoking());
        Assert.Contains(m_h.Logs.Messages(LogLevel.Error), m => m.Contains("NoSuchMethod", StringComparison.Ordinal));
    }
}
