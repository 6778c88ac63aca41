using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Rendering;

/// <summary>Turns a laid-out text into text runs of the draw list.</summary>
internal static class TextEmitter
{
    /// <param name="boxLeft">Left edge of the text box in item space.</param>
    /// <param name="boxTop">Top edge of the first line in item space.</param>
    /// <param name="lineAlign">0 left, 0.5 centre, 1 right: where each line sits across the box.</param>
    public static void Emit(DrawBuilder builder, TextLayout layout, in Matrix3x2 matrix, float boxLeft, float boxTop, float boxWidth, float lineAlign, Color color, float fontSize, Component source)
    {
        var runs = layout.Runs;
        var lineHeight = layout.LineHeight;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var lineWidth = layout.LineWidths[run.Line];
            var x = boxLeft + ((boxWidth - lineWidth) * lineAlign) + run.X;
            var y = boxTop - ((run.Line + 1) * lineHeight);
            var runColor = run.HasColor ? new Color(run.Color.r, run.Color.g, run.Color.b, run.Color.a * color.a) : color;
            builder.Add(new DrawItem
            {
                Kind = DrawKind.Text,
                SpriteId = -1,
                Matrix = matrix,
                LocalRect = new Rect(x, y, run.Width, lineHeight),
                Color = runColor,
                Text = run.Text,
                FontSize = fontSize,
                Bold = run.Bold,
                Source = source,
            });
        }
    }

    /// <summary>Horizontal position factor of an anchor: 0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };

    /// <summary>Vertical position factor of an anchor: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
        _ => 1f,
    };

    /// <summary>Upright world bounds of a rectangle in an object's space.</summary>
    public static Rect WorldBounds(Transform t, Rect local)
    {
        var m = t.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m);
        var c = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(minX, minY, maxX, maxY);
    }
}
