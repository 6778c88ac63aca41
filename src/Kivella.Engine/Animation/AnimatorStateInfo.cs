namespace Kivella.Engine.Animation;

/// <summary>Where an animator stands in its current state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string? name, float normalizedTime, float length, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The state's name, or null when nothing plays.</summary>
    public string? name { get; }

    /// <summary>Passes played so far: 0 at the start, 1 at the end of the first pass, above 1 after (loops keep counting).</summary>
    public float normalizedTime { get; }

    public float length { get; }

    public bool loop { get; }

    public bool IsName(string stateName) => name == stateName;
}
