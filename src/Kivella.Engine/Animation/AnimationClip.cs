using Kivella.Engine.Objects;

namespace Kivella.Engine.Animation;

/// <summary>
/// A code-authored animation: tracks that drive properties of objects found by path under the animator's object
/// ("" is the object itself, "Root/Icon" a grandchild), and events at set times. An event calls a parameterless method
/// by name on the behaviours of the animator's object, or a callback.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<Track> m_tracks = new();
    internal readonly List<ClipEvent> m_events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float length { get; }

    public bool loop { get; }

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        m_tracks.Add(new Track(path, property, null, curve));
        return this;
    }

    /// <summary>A track with its own setter, for anything the listed properties do not cover.</summary>
    public AnimationClip Add(string path, Action<Transform, float> setter, AnimationCurve curve)
    {
        m_tracks.Add(new Track(path, AnimatedProperty.LocalPositionX, setter, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        Insert(new ClipEvent(time, functionName, null));
        return this;
    }

    public AnimationClip AddEvent(float time, Action<Animator> callback)
    {
        Insert(new ClipEvent(time, null, callback));
        return this;
    }

    private void Insert(ClipEvent e)
    {
        var i = m_events.Count;
        while (i > 0 && m_events[i - 1].Time > e.Time)
        {
            i--;
        }

        m_events.Insert(i, e);
    }

    internal sealed record Track(string Path, AnimatedProperty Property, Action<Transform, float>? Setter, AnimationCurve Curve);

    internal sealed record ClipEvent(float Time, string? FunctionName, Action<Animator>? Callback);
}
