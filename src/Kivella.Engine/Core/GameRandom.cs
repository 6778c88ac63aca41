using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>
/// The one shared random generator. Integer ranges exclude the upper bound, real ranges include both bounds.
/// Seeding it makes a run repeat exactly.
/// </summary>
public static class GameRandom
{
    private static readonly ContextLocal<System.Random> s_random = new(() => new());

    public static void InitState(int seed) => s_random.Value = new System.Random(seed);

    /// <summary>A whole number in [min, max); max ≤ min yields min.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_random.Value.Next(min, max);

    /// <summary>A real number in [min, max], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never reaches 1, so scale by a hair more than the width and clamp to keep max reachable.
        var t = s_random.Value.NextDouble() * (1.0 + 1e-7);
        var v = min + ((max - min) * Math.Min(t, 1.0));
        return (float)v;
    }

    /// <summary>A real number in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
