namespace Kivella.Desktop.Audio;

/// <summary>White noise from a seeded xorshift, so every render of a sound is the same to the sample.</summary>
internal struct NoiseSource
{
    private uint m_state;

    public NoiseSource(uint seed)
    {
        m_state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        m_state ^= m_state << 13;
        m_state ^= m_state >> 17;
        m_state ^= m_state << 5;
        return (m_state / 2147483648f) - 1f;
    }
}
