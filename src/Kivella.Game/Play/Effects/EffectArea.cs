using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.Play.Effects;

/// <summary>
/// The areas the move effects cover, as upright boxes in the effect root's space: what a renderer covers inside its
/// effect, what an effect's swelling and drifting body sweeps over its life, and how far a box must move to stay
/// inside another. All values, so placing a move's effects builds nothing.
/// </summary>
internal static class EffectArea
{
    /// <summary>Samples over a life: finer than a frame at 60 frames a second for every effect's length.</summary>
    private const int Samples = 160;

    /// <summary>A renderer's own box carried up through the unturned transforms between it and <paramref name="root"/>.</summary>
    public static Rect InSpaceOf(Transform root, Transform transform, Rect local)
    {
        var t = transform;
        var r = local;
        while (t != root)
        {
            var s = t.localScale;
            var p = t.localPosition;
            r = Rect.MinMaxRect((r.xMin * s.X) + p.X, (r.yMin * s.Y) + p.Y, (r.xMax * s.X) + p.X, (r.yMax * s.Y) + p.Y);
            if (t.parent == null)
            {
                break;
            }

            t = t.parent;
        }

        return r;
    }

    public static Rect Union(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    public static Rect Offset(Rect r, Vector3 by) => new(r.x + by.X, r.y + by.Y, r.width, r.height);

    /// <summary>True when the boxes share more than an edge.</summary>
    public static bool Overlaps(Rect a, Rect b) =>
        a.xMin < b.xMax - 1e-4f && b.xMin < a.xMax - 1e-4f && a.yMin < b.yMax - 1e-4f && b.yMin < a.yMax - 1e-4f;

    /// <summary>
    /// Everything <paramref name="box"/> covers while the body that holds it scales about its origin along
    /// <paramref name="scale"/> and rises along <paramref name="lift"/> for <paramref name="length"/> seconds.
    /// </summary>
    public static Rect Sweep(Rect box, float length, AnimationCurve scale, AnimationCurve? lift)
    {
        var reach = Posed(box, scale.Evaluate(0f), lift?.Evaluate(0f) ?? 0f);
        for (var i = 1; i <= Samples; i++)
        {
            var t = length * i / Samples;
            reach = Union(reach, Posed(box, scale.Evaluate(t), lift?.Evaluate(t) ?? 0f));
        }

        return reach;
    }

    public static Rect Posed(Rect box, float scale, float lift) =>
        Rect.MinMaxRect(box.xMin * scale, (box.yMin * scale) + lift, box.xMax * scale, (box.yMax * scale) + lift);

    /// <summary>The least move that brings <paramref name="box"/> inside <paramref name="bounds"/>; centred when it is wider or taller.</summary>
    public static Vector3 Fit(Rect box, Rect bounds) => new(Fit(box.xMin, box.xMax, bounds.xMin, bounds.xMax), Fit(box.yMin, box.yMax, bounds.yMin, bounds.yMax), 0f);

    private static float Fit(float min, float max, float low, float high)
    {
        if (max - min > high - low)
        {
            return ((low + high) * 0.5f) - ((min + max) * 0.5f);
        }

        if (min < low)
        {
            return low - min;
        }

        return max > high ? high - max : 0f;
    }
}
