using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>
/// Shows the elements under this one only inside its rectangle (as an upright screen rectangle), and lets touches reach
/// them only there. A scrolling list puts one on its viewport.
/// </summary>
public sealed class RectClip : Behaviour
{
    /// <summary>The clip in target space (top-left origin, y down) for a world-to-target matrix.</summary>
    internal Rect GetTargetRect(in Matrix3x2 worldToTarget)
    {
        if (transform is not RectTransform rt)
        {
            return default;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var t = Vector2.Transform(new Vector2(c.X, c.Y), worldToTarget);
            min = Vector2.Min(min, t);
            max = Vector2.Max(max, t);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
