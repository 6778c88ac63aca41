namespace Kivella.Desktop.Art;

/// <summary>
/// A tiny fixed-seed generator for scattering specks and leaves. The art looks the same on every start and never draws
/// from the game's shared generator, whose sequence a seeded run must keep.
/// </summary>
internal struct ArtRandom
{
    private uint m_state;

    public ArtRandom(uint seed)
    {
        m_state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Range(float min, float max)
    {
        m_state ^= m_state << 13;
        m_state ^= m_state >> 17;
        m_state ^= m_state << 5;
        return min + ((max - min) * (m_state / (float)uint.MaxValue));
    }
}
