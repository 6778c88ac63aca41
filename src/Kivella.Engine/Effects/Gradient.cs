/*
 * Keeps two key arrays that are never empty and are sorted by time, which lets Evaluate read the
 * first key unchecked and stop at the first key not earlier than the given time. SetKeys upholds
 * both rules, and arrays pass in and out as copies, so callers change keys only through it.
 */
using Kivella.Engine.Core;

namespace Kivella.Engine.Effects;

/// <summary>Colour and alpha keyed separately over 0 … 1, blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    private GradientColorKey[] m_colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] m_alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientColorKey[] colorKeys => (GradientColorKey[])m_colorKeys.Clone();

    public GradientAlphaKey[] alphaKeys => (GradientAlphaKey[])m_alphaKeys.Clone();

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // The sort is stable: keys with equal times keep the caller's order and make a hard step,
        // the earlier one holding at that exact time.
        m_colorKeys = colorKeys is { Length: > 0 } ? colorKeys.OrderBy(k => k.time).ToArray() : new[] { new GradientColorKey(Color.white, 0f) };
        m_alphaKeys = alphaKeys is { Length: > 0 } ? alphaKeys.OrderBy(k => k.time).ToArray() : new[] { new GradientAlphaKey(1f, 0f) };
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        // Replaces the alpha blended from the colour keys, which therefore has no effect.
        c.a = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float time)
    {
        var keys = m_colorKeys;
        if (time <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                // With keys at 0.2 and 0.6, time 0.3 gives t = 0.25.
                var t = span <= 0f ? 1f : (time - keys[i - 1].time) / span;
                return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, t);
            }
        }

        return keys[^1].color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = m_alphaKeys;
        if (time <= keys[0].time)
        {
            return keys[0].alpha;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                var t = span <= 0f ? 1f : (time - keys[i - 1].time) / span;
                return MathUtil.LerpUnclamped(keys[i - 1].alpha, keys[i].alpha, t);
            }
        }

        return keys[^1].alpha;
    }
}
