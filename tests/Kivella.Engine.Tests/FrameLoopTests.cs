/*
 * Pins the order of stages within one frame and the way frame time is measured. One component
 * writes a word to its journal from each stage it takes part in, and a single simulated press
 * drives it through the whole frame. The time tests either move the harness clock and call Tick,
 * or run fixed-length frames with Step, then read the static Time values.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class FrameLoopTests : IDisposable
{
    private readonly ViewHarness m_h = new();

    public void Dispose() => m_h.Dispose();

    private sealed class Stages : Behaviour, IPointerPressHandler
    {
        public List<string> Journal { get; } = new();

        public void OnPointerPress(PointerEvent e) => Journal.Add("input");

        public IEnumerator Routine()
        {
            // The yield comes before the write, so starting the routine leaves no entry; the first
            // one appears when a frame resumes it.
            while (true)
            {
                yield return null;
                Journal.Add("routine");
            }
        }

        public void Delayed() => Journal.Add("delayed");

        protected override void Update() => Journal.Add("update");

        protected override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void A_frame_runs_input_update_delayed_calls_routines_animation_and_late_update_in_that_order()
    {
        var obj = new GameObject("stages");
        obj.AddComponent<TouchArea>();
        var stages = obj.AddComponent<Stages>();
        // An event at time 0 fires in the clip's first animated frame, so one frame is enough to
        // see the animation stage.
        var clip = new AnimationClip("tick", 1f, loop: true).AddEvent(0f, _ => stages.Journal.Add("animation"));
        obj.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController().AddState("tick", clip);
        stages.StartCoroutine(stages.Routine());
        // A delay of 0 still waits for the delayed-call stage, after Update, and does not run at
        // once.
        stages.Invoke(nameof(Stages.Delayed), 0f);

        m_h.Press(new Vector2(360f, 640f));

        Assert.Equal(new[] { "input", "update", "delayed", "routine", "animation", "late" }, stages.Journal);
    }

    [Theory]
    [InlineData(0.02, 0.02f)]
    [InlineData(0.5, 1f / 3f)]
    [InlineData(0, 0f)]
    public void A_clock_driven_frame_lasts_the_real_time_since_the_last_one_up_to_a_cap(double elapsed, float expected)
    {
        m_h.Clock.Advance(elapsed);
        m_h.Loop.Tick();

        Assert.Equal(expected, Time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        Time.timeScale = 0.5f;
        // Sixty default frames add up to one second of unscaled time, of which a scale of 0.5
        // passes on half.
        m_h.Step(60);

        Assert.Equal(0.5f, Time.time, 3);
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(1f, Time.realtimeSinceStartup, 3);
        Assert.Equal(60, Time.frameCount);
    }
}
