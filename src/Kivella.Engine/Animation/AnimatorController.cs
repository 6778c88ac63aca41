namespace Kivella.Engine.Animation;

/// <summary>The states an animator can play, by name; one controller can serve many animators.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> m_states = new();

    /// <summary>The state played when the animator is enabled; the first one added unless set.</summary>
    public string? defaultState { get; set; }

    public IEnumerable<AnimatorState> states => m_states.Values;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        m_states[name] = new AnimatorState(name, clip, speed);
        defaultState ??= name;
        return this;
    }

    public AnimatorState? FindState(string name) => m_states.GetValueOrDefault(name);
}
