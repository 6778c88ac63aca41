/*
 * Checks how Animator advances clips, fires events, drives properties and switches states. Each
 * test builds a controller, attaches it to m_obj through Animate, and steps the harness a set
 * number of frames. The first step after attaching samples time 0, so N steps reach (N - 1) / 64
 * seconds at normal speed. Mark records event names with their frame number in m_fired, which the
 * tests compare afterwards.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

/// <summary>Frames of 1/64 s, so clip times fall exactly on frames.</summary>
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so adding it up brings no rounding error and equality at
    /// 0.25 or 0.5 holds.
    /// </summary>
    private const float Frame = 1f / 64f;
    /// <summary>
    /// Field initialisers run in order, so the harness is set up before m_obj creates an engine
    /// object; keep it above that field.
    /// </summary>
    private readonly ViewHarness m_h = new(frameTime: Frame);
    private readonly List<string> m_fired = new();
    private readonly GameObject m_obj = new("anim");

    public AnimatorTests()
    {
        m_h.Step();
    }

    public void Dispose() => m_h.Dispose();

    private Animator Animate(AnimatorController controller)
    {
        var animator = m_obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private Action<Animator> Mark(string what) => _ => m_fired.Add($"{what}@{Time.frameCount}");

    /// <summary>
    /// The frame is eventTime * 64 + 1, for example 0.25 * 64 + 1 = 17. An event at 0 fires on the
    /// first frame, and one at the clip's very end still fires. Running 80 frames shows that
    /// neither repeats.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 17)]
    [InlineData(0.5f, 33)]
    [InlineData(1f, 65)]
    public void An_event_fires_on_the_first_frame_its_time_is_reached(float eventTime, int framesAfterEnabling)
    {
        var clip = new AnimationClip("open", 1f).AddEvent(eventTime, Mark("e"));
        var start = Time.frameCount;
        Animate(new AnimatorController().AddState("PopupOpen", clip));

        m_h.Step(80);

        Assert.Equal(new[] { $"e@{start + framesAfterEnabling}" }, m_fired);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_pass_and_speed_scales_time()
    {
        var clip = new AnimationClip("fly", 0.5f, loop: true).AddEvent(0.25f, Mark("flap"));
        var animator = Animate(new AnimatorController().AddState("fly", clip));
        animator.speed = 2f;

        // 64 advances of 2/64 s cover 2 s, or four passes of the 0.5 s clip. Flaps fall at 0.25,
        // 0.75, 1.25 and 1.75. normalizedTime counts passes and does not wrap, hence 4.
        m_h.Step(65);

        Assert.Equal(4, m_fired.Count);
        Assert.Equal(4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_named_event_calls_that_method_on_the_behaviours_of_the_animators_object()
    {
        var journal = new List<string>();
        m_obj.AddProbe(journal, "popup");
        Animate(new AnimatorController().AddState("PopupOpen", new AnimationClip("open", 0.2f).AddEvent(0.1f, nameof(Probe.Ping))));

        m_h.Step(20);

        // The journal may hold other calls on the probe, so only Ping entries are compared.
        Assert.Equal(new[] { "popup:Ping" }, journal.Where(e => e.EndsWith("Ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_clips_events()
    {
        var controller = new AnimatorController();
        // "late" is due at the same moment as the event that switches state, so it tests that the
        // remaining events are dropped within that frame. "later" tests the frames after it.
        var open = new AnimationClip("open", 0.5f)
            .AddEvent(0.25f, a => a.Play("Wait"))
            .AddEvent(0.25f, Mark("late"))
            .AddEvent(0.4f, Mark("later"));
        controller.AddState("PopupOpen", open).AddState("Wait", new AnimationClip("wait", 1f, loop: true).AddEvent(0f, Mark("wait")));
        var animator = Animate(controller);

        m_h.Step(40);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        // Distinct leaves the number of "wait" entries open; the point is that no event of the old
        // clip got in.
        Assert.Equal(new[] { "wait" }, m_fired.Select(f => f.Split('@')[0]).Distinct());
    }

    [Fact]
    public void Tracks_drive_properties_of_objects_found_by_path()
    {
        var icon = new GameObject("Icon", new GameObject("Root", m_obj.transform).transform);
        var sprite = icon.AddComponent<Rendering.SpriteRenderer>();
        // Paths start below the animator's own object, so its name is not part of them.
        var clip = new AnimationClip("pop", 1f)
            .Add("Root/Icon", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 2f))
            .Add("Root/Icon", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .Add("Root", AnimatedProperty.LocalEulerZ, AnimationCurve.Constant(0f, 1f, 90f));
        Animate(new AnimatorController().AddState("pop", clip));

        // 33 steps reach 0.5 s, halfway along both linear tracks: X is 1 and alpha is 0.5.
        m_h.Step(33);

        Assert.Equal(1f, icon.transform.localPosition.X, 4);
        Assert.Equal(0.5f, sprite.color.a, 4);
        Assert.Equal(new Vector3(0f, 0f, 90f), icon.transform.parent!.localEulerAngles);

        // 60 more steps reach about 1.44 s, past the end of the clip, where the last value must
        // hold.
        m_h.Step(60);
        Assert.Equal(2f, icon.transform.localPosition.X, 4);
    }

    [Fact]
    public void Enabling_restarts_the_default_state_and_playing_the_current_state_keeps_its_time()
    {
        // The state added first is the default one, which makes "idle" the state to return to.
        var controller = new AnimatorController()
            .AddState("idle", new AnimationClip("idle", 1f, loop: true))
            .AddState("fly", new AnimationClip("fly", 1f, loop: true));
        var animator = Animate(controller);
        animator.Play("fly");
        m_h.Step(17);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        // Playing the current state without a time is no restart: the next step goes on to 17/64.
        animator.Play("fly");
        m_h.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 0.25f);

        // An explicit time of 0 does restart, and the first step afterwards samples 0 before
        // advancing.
        animator.Play("fly", -1, 0f);
        m_h.Step();
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        animator.enabled = false;
        animator.enabled = true;
        // Read without a step in between: enabling itself must reset the state, not the next
        // frame.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void Playing_an_unknown_state_is_reported_and_changes_nothing()
    {
        var animator = Animate(new AnimatorController().AddState("idle", new AnimationClip("idle", 1f)));
        animator.Play("missing");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Single(m_h.Logs.Messages(LogLevel.Warning));
    }
}
