using Kivella.Engine.Animation;

namespace Kivella.Game.Play.Effects;

/// <summary>
/// The authored animations of the word effects: a pop past full size, a hold, and a fade that drifts upwards, with
/// the events that end each effect. Every effect draws under a child "Body", so the animation never fights the place
/// the effect manager gave the effect itself. One controller per kind serves every copy from the pool.
/// </summary>
internal static class EffectClips
{
    public const string BODY = "Body";
    public const string STATE = "Show";

    public const float exclamationLength = 1.3f;
    public const float comboLength = 1.2f;
    public const float perfectLength = 2.6f;
    public const float perfectParticleTime = 0.15f;
    public const float lightLength = 1.4f;

    // The swell and drift of each word's body over its life; the effect manager reads them to know how much of the
    // board a word covers before it places the next one beside it.
    public static readonly AnimationCurve exclamationScale = Pop(exclamationLength);
    public static readonly AnimationCurve exclamationLift = Drift(exclamationLength);
    public static readonly AnimationCurve comboScale = Pop(comboLength);
    public static readonly AnimationCurve comboLift = Drift(comboLength);
    public static readonly AnimationCurve perfectScale = Pop(perfectLength);

    public static readonly AnimatorController exclamation =
        Word(exclamationLength, exclamationScale, exclamationLift, "Body/Pad", e => e.GetComponent<EffectExclamation>()?.Close());

    public static readonly AnimatorController combo = Word(comboLength, comboScale, comboLift, null, e => e.GetComponent<EffectCombo>()?.Close());

    public static readonly AnimatorController perfect = Perfect();

    public static readonly AnimatorController light = Light();

    private static AnimatorController Word(float length, AnimationCurve scale, AnimationCurve lift, string? padPath, Action<Animator> close)
    {
        var fadeFrom = length - 0.3f;
        var clip = new AnimationClip(STATE, length)
            .Add(BODY, AnimatedProperty.LocalScaleX, scale)
            .Add(BODY, AnimatedProperty.LocalScaleY, scale)
            .Add(BODY, AnimatedProperty.LocalPositionY, lift)
            .Add("Body/Word", AnimatedProperty.ColorA, Fade(0.06f, fadeFrom, length, 1f))
            .Add("Body/Number", AnimatedProperty.ColorA, Fade(0.06f, fadeFrom, length, 1f))
            .Add("Body/Number/Shadow", AnimatedProperty.ColorA, Fade(0.06f, fadeFrom, length, 0.8f))
            .AddEvent(length, close);
        if (padPath != null)
        {
            clip.Add(padPath, AnimatedProperty.ColorA, Fade(0.1f, fadeFrom - 0.05f, length - 0.05f, 0.92f));
        }

        return new AnimatorController().AddState(STATE, clip);
    }

    private static AnimatorController Perfect()
    {
        const float length = perfectLength;
        var scale = perfectScale;
        var spin = AnimationCurve.Linear(0f, 0f, length, -90f);
        var clip = new AnimationClip(STATE, length)
            .Add(BODY, AnimatedProperty.LocalScaleX, scale)
            .Add(BODY, AnimatedProperty.LocalScaleY, scale)
            .Add("Body/Word", AnimatedProperty.ColorA, Fade(0.06f, length - 0.45f, length - 0.1f, 1f))
            .Add("Body/Rays", AnimatedProperty.LocalEulerZ, spin)
            .Add("Body/Rays", AnimatedProperty.ColorA, Fade(0.2f, length - 0.9f, length - 0.2f, 0.7f))
            .Add("Body/Glow", AnimatedProperty.ColorA, Fade(0.1f, length - 0.7f, length - 0.15f, 0.85f))
            .AddEvent(perfectParticleTime, e => e.GetComponent<EffectPerfect>()?.ShowParticle())
            .AddEvent(length, e => e.GetComponent<EffectPerfect>()?.Close());
        return new AnimatorController().AddState(STATE, clip);
    }

    private static AnimatorController Light()
    {
        var clip = new AnimationClip(STATE, lightLength)
            .Add("", AnimatedProperty.ColorA, AnimationCurve.Polyline((0f, 0f), (0.35f, 0.75f), (0.6f, 0.75f), (lightLength, 0f)))
            .AddEvent(lightLength, e => e.gameObject.SetActive(false));
        return new AnimatorController().AddState(STATE, clip);
    }

    /// <summary>Up from a little below its place as it pops, then drifting upwards as it fades.</summary>
    private static AnimationCurve Drift(float length) =>
        AnimationCurve.Polyline((0f, -0.12f), (0.12f, 0f), (length - 0.3f, 0.06f), (length, 0.3f));

    /// <summary>From small to past full size in a tenth of a second, back below it, settled by a quarter second.</summary>
    private static AnimationCurve Pop(float length) => new(
        new Keyframe(0f, 0.3f, 0f, 12f),
        new Keyframe(0.12f, 1.22f, 0f, 0f),
        new Keyframe(0.2f, 0.94f, 0f, 0f),
        new Keyframe(0.28f, 1f, 0f, 0f),
        new Keyframe(length - 0.3f, 1.02f, 0f, 0f),
        new Keyframe(length, 1.12f, 0.4f, 0f));

    /// <summary>In over <paramref name="inTime"/>, held at <paramref name="peak"/>, out between the last two times.</summary>
    private static AnimationCurve Fade(float inTime, float outFrom, float outTo, float peak) =>
        AnimationCurve.Polyline((0f, 0f), (inTime, peak), (outFrom, peak), (outTo, 0f));
}
