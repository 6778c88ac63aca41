/*
 * Turns progress from 0 to 1 into an easing factor, which Lerp applies to positions.
 */
using System.Numerics;

namespace Kivella.Game.Play;

/// <summary>The few easing shapes the play scene's own motions need.</summary>
internal static class PlayEase
{
    public static float Linear(float t) => t;

    public static float OutCubic(float t)
    {
        var u = t - 1f;
        return (u * u * u) + 1f;
    }

    public static float OutBack(float t)
    {
        const float s = 1.70158f;
        var u = t - 1f;
        return (u * u * (((s + 1f) * u) + s)) + 1f;
    }

    /// <summary>
    /// The factor is not clamped, so OutBack's overshoot, about 1.09 at t = 0.5, carries past the
    /// target.
    /// </summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float k) => from + ((to - from) * k);
}
