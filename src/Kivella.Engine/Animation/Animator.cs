/*
 * Plays clips on transforms and raises their timed events. Enabled animators sit in a per-context
 * list that AdvanceAll copies and steps; each Advance moves the time, samples the clip's tracks
 * into the bound transforms, then fires the events passed. Play, enabling and a change of
 * controller all start a state through Begin, which sets the time, marks the state fresh, raises
 * the play version and resolves track paths to transforms. Begin samples nothing itself, so a new
 * pose first shows at the next Advance.
 */
using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;

namespace Kivella.Engine.Animation;

/// <summary>
/// Plays the states of its controller. Enabling the animator starts the default state from its beginning;
/// <see cref="Play"/> switches state. Each frame (after the routines, before LateUpdate) the clip is sampled at the
/// state's time and the events passed since the last frame fire, in time order; an event that starts another state
/// ends the firing for that frame. The first frame of a state samples its start without advancing, so events at 0 fire.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly ContextLocal<List<Animator>> s_enabled = new(() => new());
    /// <summary>
    /// Reused between frames so that stepping needs no new array; it is refilled from the enabled
    /// list on each pass.
    /// </summary>
    private static readonly ContextLocal<Animator?[]> s_snapshot = new(() => new Animator?[16]);

    private AnimatorController? m_controller;
    private AnimatorState? m_state;
    /// <summary>
    /// Seconds into the state, never wrapped or clamped here: it runs on past the clip's length,
    /// and Sample folds it back.
    /// </summary>
    private float m_time;
    private bool m_fresh;
    /// <summary>
    /// Raised by each Begin. Comparing states would miss an event that restarts the state already
    /// playing, as the state object stays the same.
    /// </summary>
    private int m_playVersion;
    private AnimationClip? m_boundClip;
    /// <summary>
    /// Parallel to the tracks of m_boundClip by index. It may be longer than the track list, so
    /// loops must run to the track count; a null entry makes Sample skip that track.
    /// </summary>
    private Transform?[] m_bound = Array.Empty<Transform?>();

    public AnimatorController? runtimeAnimatorController
    {
        get => m_controller;
        set
        {
            m_controller = value;
            // Cleared first, so that a state of the old controller doesn't play on when the
            // animator is disabled or the new controller has no default state.
            m_state = null;
            if (isActiveAndEnabled)
            {
                PlayDefault();
            }
        }
    }

    public float speed { get; set; } = 1f;

    /// <summary>
    /// Switches to the named state. A <paramref name="normalizedTime"/> of negative infinity keeps the time when the state
    /// already plays and starts at 0 otherwise; any other value starts at that fraction of the clip.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var state = m_controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on {name}: no state {stateName}");
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime) && state == m_state)
        {
            return;
        }

        // With a 2-second clip, 0.5 starts at 1 second. The value isn't limited to 0 … 1: 1.5
        // starts at 3 seconds, which a looping clip samples at 1 and any other holds at its end.
        var fraction = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        Begin(state, fraction * state.clip.length);
    }

    public bool HasState(string stateName) => m_controller?.FindState(stateName) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (m_state == null)
        {
            return new AnimatorStateInfo(null, 0f, 0f, false);
        }

        var length = m_state.clip.length;
        // A clip without length reports 1, as if finished, which also avoids dividing by zero.
        return new AnimatorStateInfo(m_state.name, length > 0f ? m_time / length : 1f, length, m_state.clip.loop);
    }

    protected override void OnEnable()
    {
        s_enabled.Value.Add(this);
        PlayDefault();
    }

    protected override void OnDisable() => s_enabled.Value.Remove(this);

    /// <summary>Steps every enabled animator by the frame time.</summary>
    internal static void AdvanceAll(float deltaTime)
    {
        // Events may enable or disable animators; step those enabled when the phase began.
        var enabled = s_enabled.Value;
        // Taken by reference, so the larger array assigned below replaces the one in the holder
        // and is kept for later frames.
        ref var snapshot = ref s_snapshot.Value;
        var count = enabled.Count;
        if (snapshot.Length < count)
        {
            snapshot = new Animator?[Math.Max(count, snapshot.Length * 2)];
        }

        enabled.CopyTo(snapshot!);
        for (var i = 0; i < count; i++)
        {
            var animator = snapshot[i]!;
            // Cleared as it is read, so the buffer doesn't keep a removed animator alive.
            snapshot[i] = null;
            // An event of an animator stepped earlier in this loop may have disabled this one.
            if (!animator.isActiveAndEnabled)
            {
                continue;
            }

            // Caught per animator, so one failing event or setter doesn't stop the rest from being
            // stepped.
            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception e)
            {
                World.Report(e, animator, "animation");
            }
        }
    }

    /// <summary>
    /// Starts the default state at 0. Without a controller, or when the default name isn't found,
    /// it changes nothing, and a state left from before disabling goes on from its old time.
    /// </summary>
    private void PlayDefault()
    {
        var name = m_controller?.defaultState;
        var state = name == null ? null : m_controller!.FindState(name);
        if (state != null)
        {
            Begin(state, 0f);
        }
    }

    private void Begin(AnimatorState state, float time)
    {
        m_state = state;
        m_time = time;
        m_fresh = true;
        m_playVersion++;
        Bind(state.clip);
    }

    private void Advance(float deltaTime)
    {
        var state = m_state;
        if (state == null || !isActiveAndEnabled)
        {
            return;
        }

        var previous = m_time;
        var inclusive = m_fresh;
        if (!m_fresh)
        {
            m_time += deltaTime * speed * state.speed;
        }

        // Must be cleared before sampling and firing: an event that calls Play sets it again
        // through Begin, and clearing it afterwards would make the new state skip its start.
        m_fresh = false;
        Sample(state.clip, m_time);
        FireEvents(state.clip, previous, m_time, inclusive);
    }

    private void Bind(AnimationClip clip)
    {
        var tracks = clip.m_tracks;

        // Grown, never shrunk: switching between clips of different track counts (a popup's open, wait and close)
        // must not make a new array every time.
        if (m_bound.Length < tracks.Count)
        {
            m_bound = new Transform?[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            // An empty path means the animator's own transform. Paths are resolved only on
            // binding, so children added or renamed later are not picked up until the next one.
            m_bound[i] = string.IsNullOrEmpty(path) ? transform : transform.Find(path);
        }

        m_boundClip = clip;
    }

    private void Sample(AnimationClip clip, float time)
    {
        // The bound targets are matched to tracks by index, so those of another clip would receive
        // the wrong values.
        if (m_boundClip != clip)
        {
            Bind(clip);
        }

        // With length 2 and time 5, a looping clip samples at 5 - 2 * 2 = 1, while any other stays
        // at 2.
        var t = clip.length <= 0f ? 0f : clip.loop ? MathUtil.Repeat(time, clip.length) : MathUtil.Clamp(time, 0f, clip.length);
        var tracks = clip.m_tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = m_bound[i];
            if (target == null || target.IsDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            var v = track.Curve.Evaluate(t);
            // A track's own setter takes precedence; Property is then ignored.
            if (track.Setter != null)
            {
                track.Setter(target, v);
                continue;
            }

            Apply(target, track.Property, v);
        }
    }

    private static void Apply(Transform target, AnimatedProperty property, float v)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
            case AnimatedProperty.LocalPositionY:
            case AnimatedProperty.LocalPositionZ:
                // The difference gives the axis, such as 1 for LocalPositionY, which needs the X,
                // Y and Z members to stay consecutive in the enum. The scale and Euler cases rely
                // on the same.
                target.localPosition = With(target.localPosition, property - AnimatedProperty.LocalPositionX, v);
                break;
            case AnimatedProperty.LocalScaleX:
            case AnimatedProperty.LocalScaleY:
            case AnimatedProperty.LocalScaleZ:
                target.localScale = With(target.localScale, property - AnimatedProperty.LocalScaleX, v);
                break;
            case AnimatedProperty.LocalEulerX:
            case AnimatedProperty.LocalEulerY:
            case AnimatedProperty.LocalEulerZ:
                target.localEulerAngles = With(target.localEulerAngles, property - AnimatedProperty.LocalEulerX, v);
                break;
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                if (target.gameObject.GetComponent<IColorTarget>() is { } colored)
                {
                    // The whole colour is read, one channel changed and the result written back,
                    // so channels without a track keep their values.
                    var c = colored.color;
                    switch (property)
                    {
                        case AnimatedProperty.ColorR: c.r = v; break;
                        case AnimatedProperty.ColorG: c.g = v; break;
                        case AnimatedProperty.ColorB: c.b = v; break;
                        default: c.a = v; break;
                    }

                    colored.color = c;
                }

                break;
            case AnimatedProperty.GroupAlpha:
                if (target.gameObject.GetComponent<CanvasGroup>() is { } group)
                {
                    group.alpha = v;
                }

                break;
            case AnimatedProperty.Active:
                // The curve acts as a switch: above 0.5 is active, exactly 0.5 is not.
                target.gameObject.SetActive(v > 0.5f);
                break;
            case AnimatedProperty.AnchoredPositionX:
            case AnimatedProperty.AnchoredPositionY:
                if (target is RectTransform rt)
                {
                    var p = rt.anchoredPosition;
                    if (property == AnimatedProperty.AnchoredPositionX)
                    {
                        p.X = v;
                    }
                    else
                    {
                        p.Y = v;
                    }

                    rt.anchoredPosition = p;
                }

                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }

        return v;
    }

    private void FireEvents(AnimationClip clip, float from, float to, bool inclusive)
    {
        var events = clip.m_events;
        // Time that ran backwards, as with a negative speed, fires nothing.
        if (events.Count == 0 || to < from)
        {
            return;
        }

        var version = m_playVersion;
        var length = clip.length;
        if (!clip.loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                // The lower bound is excluded except on a fresh state, so an event exactly at the
                // last frame's time doesn't fire twice. Events beyond the clip's length don't
                // fire.
                if ((inclusive ? t >= from : t > from) && t <= to && t <= length && !Fire(events[i], version))
                {
                    return;
                }
            }

            return;
        }

        // Each pass shifts the events by one length. With length 2, from 1.9 and to 4.1, passes 0
        // to 2 are checked: an event at 0 fires at 2 and 4, one at 0.5 only at 2.5.
        var firstPass = (int)MathF.Floor(from / length);
        var lastPass = (int)MathF.Floor(to / length);
        // At most 1000 passes are checked per step, which bounds the work when a clip is tiny or a
        // step huge; events of later passes are dropped.
        for (var pass = firstPass; pass <= lastPass && pass - firstPass < 1000; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = (pass * length) + events[i].Time;
                if ((inclusive ? t >= from : t > from) && t <= to && !Fire(events[i], version))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Runs one event; false when it switched state (or stopped this animator), which ends this frame's events.</summary>
    private bool Fire(AnimationClip.ClipEvent e, int version)
    {
        // A callback wins over a function name when both are set.
        if (e.Callback != null)
        {
            e.Callback(this);
        }
        else if (e.FunctionName != null)
        {
            gameObject.SendMessage(e.FunctionName);
        }

        return version == m_playVersion && isActiveAndEnabled;
    }
}
