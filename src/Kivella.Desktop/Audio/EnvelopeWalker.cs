/*
 * Multiplies a raised-cosine attack, an exponential decay and a raised-cosine release into one
 * gain per Next call, keeping its own sample count.
 */
namespace Kivella.Desktop.Audio;

/// <summary>Steps a <see cref="Shape"/> one sample at a time over a voice of a known length.</summary>
internal struct EnvelopeWalker
{
    private readonly int m_attack;
    private readonly int m_releaseStart;
    private readonly int m_release;
    private readonly float m_fall;
    private float m_level;
    private int m_index;

    public EnvelopeWalker(Shape shape, int count)
    {
        m_attack = Math.Max(1, (int)(shape.Attack * SynthBuffer.RATE));
        // A count below 1 makes Clamp throw; a release longer than the voice is cut to its length.
        m_release = Math.Clamp((int)(shape.Release * SynthBuffer.RATE), 1, count);
        m_releaseStart = count - m_release;
        // Decay is the time in seconds to fall to 1/e; zero holds the level.
        m_fall = shape.Decay > 0f ? MathF.Exp(-1f / (shape.Decay * SynthBuffer.RATE)) : 1f;
        m_level = 1f;
        m_index = 0;
    }

    public float Next()
    {
        var i = m_index++;
        var value = m_level;
        m_level *= m_fall;
        if (i < m_attack)
        {
            value *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / m_attack));
        }

        // In short voices this can overlap the attack, and both factors then apply.
        if (i >= m_releaseStart)
        {
            value *= 0.5f + (0.5f * MathF.Cos(MathF.PI * (i - m_releaseStart) / m_release));
        }

        return value;
    }
}
