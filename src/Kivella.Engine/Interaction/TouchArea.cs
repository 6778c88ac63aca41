using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Interaction;

/// <summary>
/// A box in the world that catches the pointer for the handlers on its object (or above it): <see cref="size"/> and
/// <see cref="offset"/> in the object's local units, turned and scaled with it. Touches reach world areas only where no
/// user-interface element catches them; of overlapping areas the one nearest the camera (smallest z) wins, then the one
/// enabled last.
/// </summary>
public sealed class TouchArea : Behaviour
{
    private static readonly ContextLocal<List<TouchArea>> s_enabled = new(() => new());

    public Vector2 size { get; set; } = Vector2.One;

    public Vector2 offset { get; set; }

    internal static IReadOnlyList<TouchArea> Enabled => s_enabled.Value;

    /// <summary>Whether a world point (x, y) falls inside the box.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        var d = new Vector2(local.X, local.Y) - offset;
        return MathF.Abs(d.X) <= size.X * 0.5f && MathF.Abs(d.Y) <= size.Y * 0.5f;
    }

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);
}
