/*
 * Pins down, frame by frame, how the move, rotate, scale, colour, number and bezier tweens
 * advance, land and call back. Most tests start a routine on m_owner through Run, which samples a
 * value after the start and after each frame, and pass Done, which notes the frame of the
 * callback. The expected numbers follow from the frame time: a duration of d seconds takes d * 64
 * steps, the first of them at the start itself.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.TestSupport;
using EASING_TYPE = Kivella.Game.Utility.Util.EasingCurve.EASING_TYPE;
using Move = Kivella.Game.Utility.Util.Move;
using Tween = Kivella.Game.Utility.Util.Tween;

namespace Kivella.Game.Tests.Utility;

/// <summary>
/// Frames of 1/64 s. A tween started between frames takes its first step at once with the last frame's time, then
/// one step per frame; it lands on its end and calls back on the first frame that begins with the progress at 1.
/// </summary>
public sealed class TweenStepTests : IDisposable
{
    /// <summary>
    /// A power of two, so that the sum of frame times stays exact and a tween of 0.25 s reaches
    /// progress 1 on exactly its 16th step.
    /// </summary>
    private const float Frame = 1f / 64f;
    private readonly ViewHarness m_h = new(frameTime: Frame);
    private readonly RoutineOwner m_owner;
    private readonly Transform m_target;
    /// <summary>
    /// Stays -1 until Done runs. A later call would overwrite it, so an exact frame number also
    /// rules out a second callback in the frames that follow.
    /// </summary>
    private int m_completedAt = -1;

    public TweenStepTests()
    {
        m_owner = new GameObject("owner").AddComponent<RoutineOwner>();
        m_target = new GameObject("target").transform;
        // A tween's immediate first step uses the last frame's time, so one frame has to pass
        // before any test starts one.
        m_h.Step();
    }

    public void Dispose() => m_h.Dispose();

    private void Done() => m_completedAt = Time.frameCount;

    /// <summary>Runs the routine and samples <paramref name="read"/> right after it starts and after each frame.</summary>
    private List<T> Run<T>(System.Collections.IEnumerator routine, Func<T> read, int frames)
    {
        var samples = new List<T>();
        m_owner.StartCoroutine(routine);
        // Index 0 already holds the first step, so sample n shows the state after n + 1 steps, and
        // the list has frames + 1 entries.
        samples.Add(read());
        for (var i = 0; i < frames; i++)
        {
            m_h.Step();
            samples.Add(read());
        }

        return samples;
    }

    [Fact]
    public void A_move_lands_and_calls_back_one_frame_after_its_progress_reaches_one()
    {
        var start = Time.frameCount;
        var xs = Run(Move.MoveByTime(m_target, Vector3.Zero, new Vector3(16f, 0f, 0f), false, 0.25f, EASING_TYPE.linear, Done), () => m_target.localPosition.X, 18);

        // One step of 16 covers 1/16 of the way, 1 unit; sample 15 is the 16th step, at the full
        // 16 units. The callback waits for the next frame, start + 16.
        Assert.Equal(1f, xs[0], 4);
        Assert.Equal(16f, xs[15], 4);
        Assert.Equal(start + 16, m_completedAt);
        Assert.All(xs.Skip(15), x => Assert.Equal(16f, x, 4));
    }

    [Fact]
    public void The_last_stepping_frame_may_overshoot_and_the_next_lands_exactly()
    {
        var xs = Run(Move.MoveByTime(m_target, Vector3.Zero, new Vector3(10f, 0f, 0f), false, 0.3f, EASING_TYPE.easeInQuad, Done), () => m_target.localPosition.X, 21);

        // 0.3 s is 19.2 frames, so the 20th step has progress 20 / 19.2, about 1.042, which is not
        // clamped: eased in by the square it puts x near 10.85. The landing frame then sets
        // exactly 10.
        var past = 20f / 19.2f;
        Assert.Equal(10f * past * past, xs[19], 3);
        Assert.Equal(10f, xs[20], 5);
        Assert.NotEqual(-1, m_completedAt);
    }

    [Fact]
    public void A_world_move_places_the_world_position_under_a_moved_parent()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100f, 0f, 0f);
        m_target.SetParent(parent.transform, false);

        Run(Move.MoveByTime(m_target, new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f), true, 0.1f, EASING_TYPE.linear, Done), () => 0, 10);

        Assert.Equal(new Vector3(2f, 2f, 0f), m_target.position);
        // World x 2 under a parent at x 100 is local 2 - 100 = -98.
        Assert.Equal(new Vector3(-98f, 2f, 0f), m_target.localPosition);
    }

    [Fact]
    public void A_zero_time_shows_the_end_at_once_and_calls_back_on_the_next_frame()
    {
        var start = Time.frameCount;
        var xs = Run(Move.MoveByTime(m_target, Vector3.Zero, new Vector3(3f, 0f, 0f), false, 0f, EASING_TYPE.easeOutCubic, Done), () => m_target.localPosition.X, 2);

        // The first sample is already the end, so a zero duration does not break the progress;
        // only the callback waits a frame.
        Assert.Equal(new[] { 3f, 3f, 3f }, xs);
        Assert.Equal(start + 1, m_completedAt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_by_speed_takes_distance_over_speed_in_local_space(bool isWorld)
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(5f, 0f, 0f);
        m_target.SetParent(parent.transform, false);
        var start = Time.frameCount;

        Run(Move.MoveBySpeed(m_target, Vector3.Zero, new Vector3(0f, 2f, 0f), isWorld, 8f, EASING_TYPE.linear, Done), () => 0, 20);

        // Distance 2 at speed 8 takes 0.25 s, or 16 frames.
        Assert.Equal(start + 16, m_completedAt);
        // Local (0, 2, 0) is expected for both values of isWorld; with the parent at x 5, a world
        // placement would give local x -5.
        Assert.Equal(new Vector3(0f, 2f, 0f), m_target.localPosition);
    }

    [Fact]
    public void A_stopped_tween_leaves_the_target_where_it_was_and_calls_nothing()
    {
        var handle = m_owner.StartCoroutine(Move.MoveByTime(m_target, Vector3.Zero, new Vector3(16f, 0f, 0f), false, 0.25f, EASING_TYPE.linear, Done));
        m_h.Step(4);
        m_owner.StopCoroutine(handle);
        m_h.Step(30);

        // One step at the start and four frames make five steps of 1 unit each.
        Assert.Equal(5f, m_target.localPosition.X, 4);
        Assert.Equal(-1, m_completedAt);
    }

    [Fact]
    public void Rotation_and_scale_tweens_end_on_their_exact_values()
    {
        m_owner.StartCoroutine(Tween.TweenRotate(m_target, Vector3.Zero, new Vector3(0f, 0f, -90f), 0.2f, EASING_TYPE.easeOutBack, Done));
        // The curve rises to 1.5 at its middle, so the scale must pass its end value of 1 and come
        // back; the null shows that a callback is optional.
        m_owner.StartCoroutine(Tween.TweenScale(m_target, new Vector3(0.5f, 0.5f, 1f), Vector3.One, 0.2f, AnimationCurve.Polyline((0f, 0f), (0.5f, 1.5f), (1f, 1f)), null));
        m_h.Step(6);

        // Seven steps of 0.078125: 0.546875 along the curve, 1.453125 of the way.
        Assert.Equal(1.2265625f, m_target.localScale.X, 5);

        m_h.Step(20);
        Assert.Equal(new Vector3(0f, 0f, -90f), m_target.localEulerAngles);
        Assert.Equal(Vector3.One, m_target.localScale);
    }

    [Fact]
    public void Colour_and_number_tweens_report_every_step_and_then_the_end_itself()
    {
        var colours = new List<Color>();
        var numbers = new List<float>();
        m_owner.StartCoroutine(Tween.TweenColor(Color.white, new Color(1f, 1f, 1f, 0f), 0.125f, EASING_TYPE.linear, null, colours.Add));
        m_owner.StartCoroutine(Tween.TweenFloat(0f, 300f, 0.125f, EASING_TYPE.linear, Done, numbers.Add));
        m_h.Step(12);

        // 0.125 s is 8 steps, plus one report on landing. The 8th step already reaches 300, so the
        // end appears twice, and the spare frames show that reports stop there.
        Assert.Equal(9, numbers.Count);
        Assert.Equal(37.5f, numbers[0], 3);
        Assert.Equal(new[] { 300f, 300f }, numbers.TakeLast(2));
        Assert.Equal(0.875f, colours[0].a, 4);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), colours[^1]);
        Assert.Equal(9, colours.Count);
    }

    [Fact]
    public void A_ping_pong_peaks_in_the_middle_and_returns_to_the_start()
    {
        var start = Time.frameCount;
        var scales = Run(Tween.TweenScalePingPong(m_target, Vector3.One, new Vector3(1.1f, 1.1f, 1f), 0.25f, false, EASING_TYPE.linear, Done), () => m_target.localScale, 20);

        // Sample 7 is the 8th of 16 steps, half the time, where the scale turns back.
        Assert.Equal(1.1f, scales[7].X, 4);
        Assert.Equal(1f, scales[7].Z);
        Assert.Equal(start + 16, m_completedAt);
        Assert.Equal(Vector3.One, scales[16]);
    }

    [Fact]
    public void A_looping_ping_pong_keeps_pulsing_without_calling_back()
    {
        var scales = Run(Tween.TweenScalePingPong(m_target, Vector3.One, new Vector3(2f, 1f, 1f), 0.25f, true, EASING_TYPE.linear, Done), () => m_target.localScale.X, 40);

        Assert.Equal(-1, m_completedAt);
        // A pulse lasts 16 steps: peaks fall on steps 8 and 24, samples 7 and 23, and step 16,
        // sample 15, is back at the start scale.
        Assert.Equal(2f, scales[7], 4);
        Assert.Equal(2f, scales[23], 4);
        Assert.Equal(1f, scales[15], 4);
    }

    /// <summary>The 20-step length of a quadratic curve, from its closed form.</summary>
    private static float ChordLength(Vector2 a, Vector2 b, Vector2 c)
    {
        // Measured independently of the game's code, as a sum of chords between 21 points, so it
        // comes out slightly shorter than the true arc.
        var length = 0.0;
        var previous = a;
        for (var i = 1; i <= 20; i++)
        {
            var t = i / 20.0;
            var p = ((float)((1 - t) * (1 - t)) * a) + ((float)(2 * (1 - t) * t) * b) + ((float)(t * t) * c);
            length += Vector2.Distance(previous, p);
            previous = p;
        }

        return (float)length;
    }

    /// <summary>
    /// The first row holds the control points; the others are empty rows of two and one points,
    /// each one shorter than the last, as repeated interpolation between neighbours needs.
    /// </summary>
    private static Vector3[][] Quadratic(Vector3 a, Vector3 b, Vector3 c) => new[] { new[] { a, b, c }, new Vector3[2], new Vector3[1] };

    [Fact]
    public void The_bezier_length_is_twenty_straight_steps_along_the_curve()
    {
        var rows = Quadratic(Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f));
        Assert.Equal(ChordLength(Vector2.Zero, new Vector2(1f, 2f), new Vector2(2f, 0f)), Move.GetBezierDistance(rows), 4);
    }

    [Fact]
    public void A_bezier_move_starts_on_the_first_point_follows_the_curve_and_ends_on_the_last()
    {
        var rows = Quadratic(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(4f, 0f, 0f));
        var start = Time.frameCount;
        var xs = Run(Move.BezierMoveBySpeed(m_target, rows, false, 16f, Done), () => m_target.localPosition.X, 20);

        // Evenly spaced points on a line make x = 4t. Length 4 at speed 16 takes 0.25 s, so the
        // first step has t = 1/16 and x = 0.25.
        Assert.Equal(0.25f, xs[0], 3);
        Assert.Equal(4f, xs[15], 3);
        Assert.Equal(start + 16, m_completedAt);
        Assert.Equal(new Vector3(4f, 0f, 0f), m_target.localPosition);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("short rows")]
    [InlineData("no points")]
    public void A_malformed_bezier_is_reported_and_completes_at_once(string how)
    {
        var rows = how switch
        {
            "null" => null!,
            "short rows" => new[] { new Vector3[3], new Vector3[2] },
            _ => new[] { Array.Empty<Vector3>() },
        };

        m_owner.StartCoroutine(Move.BezierMoveBySpeed(m_target, rows, true, 1f, Done));

        // No frame is stepped after the start, so the callback has to come from within
        // StartCoroutine; a caller waiting for the move is not left hanging.
        Assert.NotEqual(-1, m_completedAt);
        Assert.Single(m_h.Logs.Messages(LogLevel.Error));
    }
}
