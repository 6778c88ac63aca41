using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Rendering;

/// <summary>
/// One thing to draw this frame. Everything is expressed in two spaces:
/// <list type="bullet">
/// <item><b>Item space</b>: the drawing's own units, x right and y up — world units for sprites and texts of the world,
/// user-interface units (1 = one logical pixel) for elements of a canvas. <see cref="LocalRect"/> is the quad in item space
/// (its x, y is the bottom-left corner), <see cref="Border"/> and <see cref="FontSize"/> are in item units.</item>
/// <item><b>Target space</b>: the logical screen, 720 × 1280 by default (<see cref="DrawList.TargetWidth"/> ×
/// <see cref="DrawList.TargetHeight"/>), origin at the top-left, x right, y down — the host scales it to the window.</item>
/// </list>
/// <see cref="Matrix"/> maps item space to target space (row vectors: <c>target = Vector2.Transform(item, Matrix)</c>);
/// it already contains the object's whole transform and the camera. It may rotate, scale unevenly, mirror and, under a
/// rotated and unevenly scaled parent, shear; <see cref="TargetCorner"/> gives the four corners for a general quad,
/// <see cref="TargetRotationDegrees"/> and <see cref="TargetScale"/> the usual position-rotation-scale view.
/// Colours multiply the sprite's pixels (alpha included, with canvas-group fades applied).
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>The sprite's id in <see cref="Sprites"/>, or -1 for a plain rectangle.</summary>
    public int SpriteId;

    public string? SpriteName;

    public Matrix3x2 Matrix;

    public Rect LocalRect;

    /// <summary>Sliced sprites: unstretched edges left, bottom, right, top, in item units.</summary>
    public Vector4 Border;

    public Color Color;

    /// <summary>Mirror the picture within its quad (the quad itself stays where it is).</summary>
    public bool FlipX;

    public bool FlipY;

    /// <summary>Text runs: the plain text (no tags), its em size in item units and its weight.</summary>
    public string? Text;

    public float FontSize;

    public bool Bold;

    /// <summary>Clip items: the rectangle in target space now in force.</summary>
    public Rect Clip;

    public bool HasClip;

    /// <summary>World items: sorting layer value and order. Canvas items: the canvas's sorting order and 0.</summary>
    public int Layer;

    public int Order;

    /// <summary>The renderer or element that produced the item.</summary>
    public Component? Source;

    public readonly Vector2 ToTarget(Vector2 itemPoint) => Vector2.Transform(itemPoint, Matrix);

    /// <summary>Corners of <see cref="LocalRect"/> in target space: 0 bottom-left, 1 bottom-right, 2 top-right, 3 top-left (in item space).</summary>
    public readonly Vector2 TargetCorner(int index) => index switch
    {
        0 => ToTarget(new Vector2(LocalRect.xMin, LocalRect.yMin)),
        1 => ToTarget(new Vector2(LocalRect.xMax, LocalRect.yMin)),
        2 => ToTarget(new Vector2(LocalRect.xMax, LocalRect.yMax)),
        _ => ToTarget(new Vector2(LocalRect.xMin, LocalRect.yMax)),
    };

    public readonly Vector2 TargetCenter => ToTarget(LocalRect.center);

    /// <summary>Turn of the item's x axis on screen, in degrees, clockwise (target y points down).</summary>
    public readonly float TargetRotationDegrees => MathF.Atan2(Matrix.M12, Matrix.M11) * MathUtil.Rad2Deg;

    /// <summary>Target units per item unit along the item's x and y axes.</summary>
    public readonly Vector2 TargetScale => new(MathF.Sqrt((Matrix.M11 * Matrix.M11) + (Matrix.M12 * Matrix.M12)), MathF.Sqrt((Matrix.M21 * Matrix.M21) + (Matrix.M22 * Matrix.M22)));

    /// <summary>True when the item appears mirrored on screen (an odd number of negative scales).</summary>
    public readonly bool IsMirrored => (Matrix.M11 * Matrix.M22) - (Matrix.M12 * Matrix.M21) > 0f;

    /// <summary>The smallest upright rectangle in target space that holds the quad.</summary>
    public readonly Rect TargetBounds
    {
        get
        {
            var a = TargetCorner(0);
            var b = TargetCorner(1);
            var c = TargetCorner(2);
            var d = TargetCorner(3);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
    }

    public override readonly string ToString() =>
        Kind is DrawKind.Text ? $"Text \"{Text}\" at {TargetCenter}" : Kind is DrawKind.ClipPush or DrawKind.ClipPop ? $"{Kind} {Clip}" : $"{Kind} {SpriteName} at {TargetCenter}";
}
