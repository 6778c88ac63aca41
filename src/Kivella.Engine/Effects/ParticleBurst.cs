namespace Kivella.Engine.Effects;

/// <summary>Particles emitted at once, <see cref="time"/> seconds into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float time, int minCount, int maxCount)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }
}
