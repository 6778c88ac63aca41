using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Objects;

/// <summary>
/// Euler angles in degrees, applied about z first, then x, then y. Positive z turns counter-clockwise
/// as seen on screen (x right, y up).
/// </summary>
internal static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathUtil.Deg2Rad, degrees.X * MathUtil.Deg2Rad, degrees.Z * MathUtil.Deg2Rad);

    /// <summary>The angles of a rotation, each in 0 … 360.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        else
        {
            // Looking straight up or down: z and y turn about the same axis, so all of it goes to y.
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            z = 0f;
        }

        return new Vector3(Wrap360(x * MathUtil.Rad2Deg), Wrap360(y * MathUtil.Rad2Deg), Wrap360(z * MathUtil.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Round-off can land a hair below 360 for a zero angle.
        return d >= 359.9999f ? 0f : d;
    }
}
