namespace Kivella.Engine.Effects;

/// <summary>A value drawn uniformly between two bounds for each particle (equal bounds give a constant).</summary>
public readonly record struct MinMax(float min, float max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    internal float Sample(Random random) => min == max ? min : min + ((max - min) * (float)random.NextDouble());
}
