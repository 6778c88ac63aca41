using System.Numerics;

namespace Kivella.Game.Butterflies;

/// <summary>
/// Smooths a few hand-drawn points into the dense chain a butterfly follows: a cubic Hermite curve through every
/// point, its tangents taken from the neighbours, so the path bends softly instead of turning at corners.
/// </summary>
internal static class CatmullRom
{
    /// <summary>Board units between two chain points; a screen flight's points are 100 times further apart.</summary>
    public const float pointSpacing = 0.3f;

    public const int minResolution = 2;

    private const float screenUnitsPerBoardUnit = 100f;

    /// <summary>
    /// The chain through <paramref name="points"/>: each segment gives its points from its start onwards without its
    /// end, which the next segment starts with; the last segment ends exactly on the last point.
    /// </summary>
    public static Vector3[] GetPoints(Vector3[] points, bool isLocalPos)
    {
        var n = points.Length;
        if (n < 2)
        {
            return (Vector3[])points.Clone();
        }

        var count = 0;
        for (var i = 0; i < n - 1; i++)
        {
            count += GetResolution(points[i], points[i + 1], isLocalPos);
        }

        var chain = new Vector3[count];
        var k = 0;
        for (var i = 0; i < n - 1; i++)
        {
            var start = points[i];
            var end = points[i + 1];
            var res = GetResolution(start, end, isLocalPos);
            var prev = i == 0 ? start : points[i - 1];
            var next = i < n - 2 ? points[i + 2] : end;
            var m1 = 0.5f * (end - prev);
            var m2 = 0.5f * (next - start);
            float div = i < n - 2 ? res : res - 1;
            for (var j = 0; j < res; j++)
            {
                chain[k++] = CalculatePosition(start, end, m1, m2, j / div);
            }
        }

        return chain;
    }

    /// <summary>The cubic Hermite point at <paramref name="t"/> between two points with their tangents.</summary>
    public static Vector3 CalculatePosition(Vector3 start, Vector3 end, Vector3 tanPoint1, Vector3 tanPoint2, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * start) + (h10 * tanPoint1) + (h01 * end) + (h11 * tanPoint2);
    }

    /// <summary>Points for one segment: one per 0.3 board units of its length, never fewer than 2.</summary>
    public static int GetResolution(Vector3 start, Vector3 end, bool isLocalPos)
    {
        var distance = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        var scale = isLocalPos ? screenUnitsPerBoardUnit : 1f;
        // In board units first, so a screen flight cuts its segments exactly as the same flight on the board.
        return Math.Max(minResolution, (int)MathF.Floor(distance / scale / pointSpacing));
    }
}
