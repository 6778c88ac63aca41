/*
 * Turns a few numbers into Skia colours, paints, gradients and paths, and draws blurred shadows
 * and glows from them. It holds no state. Colour blends go through one clamped mix per channel,
 * and the shadow and glow methods build on the same fill and stroke paints as the painters.
 * Paints, shaders and paths that are returned belong to the caller, who disposes them; the drawing
 * methods dispose their own and leave the canvas's transform and clip as they found them.
 */
using Kivella.Engine.Core;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>Drawing helpers shared by the painters: shades of a colour, gradients, soft shadows and glows.</summary>
internal static class ArtKit
{
    /// <summary>Mixes towards white (amount above 0) or black (below 0), keeping alpha.</summary>
    public static SKColor Shade(SKColor c, float amount)
    {
        // The sign picks the end and the size sets how far to go: a channel of 100 becomes 138 at
        // 0.25 and 75 at -0.25. Amounts beyond 1 either way simply end at white or black.
        var target = amount >= 0 ? 255f : 0f;
        var t = Math.Abs(amount);
        return new SKColor(Mix(c.Red, target, t), Mix(c.Green, target, t), Mix(c.Blue, target, t), c.Alpha);
    }

    /// <summary>A colour of the game's palette for the painters.</summary>
    public static SKColor Sk(Color color, byte alpha = 255) =>
        new(Palette.ToByte(color.r), Palette.ToByte(color.g), Palette.ToByte(color.b), alpha);

    /// <summary>
    /// Replaces the colour's alpha rather than scaling it. The fraction is clamped and cut down to
    /// a byte, so 0.5 gives 127.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    /// <summary>
    /// Alpha is blended along with the colour channels. A t outside 0 to 1 runs past the end
    /// colours until each channel is clamped.
    /// </summary>
    public static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        Mix(a.Red, b.Red, t), Mix(a.Green, b.Green, t), Mix(a.Blue, b.Blue, t), Mix(a.Alpha, b.Alpha, t));

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line is centred on the path, so half the width falls outside the shape unless the caller
    /// clips or insets it.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a shape and strokes its edge round, so its corners come out softened by half the width.</summary>
    public static SKPaint RoundedFill(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both end points share x = 0, so the colour changes with y alone. Colours are spread evenly,
    /// and the end ones carry on above top and below bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// Each colour needs its own stop, a fraction of the way from top to bottom in rising order.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The floor of half a pixel keeps a zero or negative radius from reaching Skia as a degenerate
    /// gradient.
    /// </summary>
    public static SKShader Radial(float x, float y, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), Math.Max(0.5f, radius), colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(float x, float y, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), Math.Max(0.5f, radius), colors, stops, SKShaderTileMode.Clamp);

    public static SKRoundRect RoundRect(float left, float top, float right, float bottom, float radius) =>
        new(new SKRect(left, top, right, bottom), radius, radius);

    /// <summary>A blurred copy of <paramref name="path"/> under it, moved by (dx, dy).</summary>
    public static void SoftShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        paint.MaskFilter = filter;
        // The offset is confined to this save and restore, so the shape drawn next lands
        // unshifted. Only the shadow is drawn here, hence the caller must paint the shape
        // afterwards.
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A width above 0 makes the outline glow; otherwise the whole shape is filled and blurred. The
    /// blur spreads inwards as well as outwards.
    /// </summary>
    public static void Glow(SKCanvas canvas, SKPath path, float blur, SKColor color, float strokeWidth = 0f)
    {
        using var paint = strokeWidth > 0 ? Stroke(color, strokeWidth) : Fill(color);
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        paint.MaskFilter = filter;
        canvas.DrawPath(path, paint);
    }

    /// <summary>A dark blur along the inside of the shape's top edge, as if it were pressed into the surface.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath shape, float dy, float blur, SKColor color)
    {
        canvas.Save();
        // The shadow is cast by a frame lying outside the shape, so this clip is what keeps it
        // inside.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var ring = new SKPath();
        var bounds = shape.Bounds;
        // The frame reaches four blurs beyond the shape, so the softening of its own outer edge
        // stays away from the visible part. A blur of 5 adds 20 on each side.
        bounds.Inflate(blur * 4, blur * 4);
        ring.AddRect(bounds);
        using var moved = new SKPath(shape);
        moved.Transform(SKMatrix.CreateTranslation(0, dy));
        // Cutting the shifted shape out of the frame leaves a sliver dy high under the top edge,
        // which the blur softens downwards. A negative dy would put it along the bottom.
        using var hole = ring.Op(moved, SKPathOp.Difference);
        using var paint = Fill(color);
        using var filter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        paint.MaskFilter = filter;
        // The path operation gives null when it fails; the shadow is then left out, but the clip
        // must still be undone below.
        if (hole != null)
        {
            canvas.DrawPath(hole, paint);
        }

        canvas.Restore();
    }

    public static SKPath RoundRectPath(float left, float top, float right, float bottom, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return path;
    }

    /// <summary>A regular star with <paramref name="points"/> tips around (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = -90f)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate at equal angles: 5 points make 10 corners, 36 degrees
            // apart. With y pointing down, the default -90 puts the first tip straight up.
            var a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        // Both curves are mirrored about cx and run from the bottom tip to the notch and back. A
        // size of 100 puts the tip 47.5 below cy and the notch 22.5 above it.
        var s = size / 2f;
        var path = new SKPath();
        path.MoveTo(cx, cy + (s * 0.95f));
        path.CubicTo(cx - (s * 1.35f), cy + (s * 0.05f), cx - (s * 1.05f), cy - (s * 1.05f), cx, cy - (s * 0.45f));
        path.CubicTo(cx + (s * 1.05f), cy - (s * 1.05f), cx + (s * 1.35f), cy + (s * 0.05f), cx, cy + (s * 0.95f));
        path.Close();
        return path;
    }

    /// <summary>
    /// Clamping comes before the cast because a byte cast would not saturate. The cast drops the
    /// fraction.
    /// </summary>
    private static byte Mix(float a, float b, float t) => (byte)Math.Clamp(a + ((b - a) * t), 0f, 255f);
}
