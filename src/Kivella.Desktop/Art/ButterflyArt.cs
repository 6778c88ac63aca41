using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// Butterflies as vector paths, wings and body apart so that flapping is the wings' horizontal scale about the body.
/// The wing pairs are painted in greys: a tint multiplies them into the kind's colour, bright in the middle, deep at
/// the root and rim. The marks (white spots and sheen) sit on top untinted; the body keeps its own dark colours.
/// All share one frame centre, so a host draws wings, marks and body at the same point.
/// </summary>
internal static class ButterflyArt
{
    public const int WING_WIDTH = 264;
    public const int WING_HEIGHT = 232;
    public const int BODY_WIDTH = 64;
    public const int BODY_HEIGHT = 232;
    private const float CX = WING_WIDTH * 0.5f;
    private const float CY = WING_HEIGHT * 0.5f;

    public static void Wings(SKCanvas canvas, int variant)
    {
        foreach (var mirror in new[] { 1f, -1f })
        {
            canvas.Save();
            canvas.Translate(CX, CY);
            canvas.Scale(mirror, 1);
            using var fore = Forewing(variant);
            using var hind = Hindwing(variant);
            PaintWing(canvas, hind, variant, false);
            PaintWing(canvas, fore, variant, true);
            canvas.Restore();
        }
    }

    public static void Marks(SKCanvas canvas, int variant)
    {
        foreach (var mirror in new[] { 1f, -1f })
        {
            canvas.Save();
            canvas.Translate(CX, CY);
            canvas.Scale(mirror, 1);
            using var fore = Forewing(variant);
            using var hind = Hindwing(variant);
            RimDots(canvas, fore, 0.3f, 0.78f, variant == 2 ? 5 : 6, 5.2f);
            RimDots(canvas, hind, 0.25f, 0.7f, 4, 4.2f);
            EyeSpot(canvas, hind, variant);
            Sheen(canvas, fore);
            canvas.Restore();
        }
    }

    public static void Body(SKCanvas canvas)
    {
        var cx = BODY_WIDTH * 0.5f;
        var cy = BODY_HEIGHT * 0.5f;
        var dark = new SKColor(0x26, 0x1A, 0x2C);
        var mid = new SKColor(0x4A, 0x36, 0x50);

        using var antennae = ArtKit.Stroke(dark, 2.6f);
        using var feelers = new SKPath();
        feelers.MoveTo(cx - 2, cy - 40);
        feelers.CubicTo(cx - 6, cy - 62, cx - 14, cy - 78, cx - 20, cy - 92);
        feelers.MoveTo(cx + 2, cy - 40);
        feelers.CubicTo(cx + 6, cy - 62, cx + 14, cy - 78, cx + 20, cy - 92);
        canvas.DrawPath(feelers, antennae);
        using var knob = ArtKit.Fill(dark);
        canvas.DrawCircle(cx - 20.5f, cy - 93, 4.2f, knob);
        canvas.DrawCircle(cx + 20.5f, cy - 93, 4.2f, knob);

        using var abdomen = new SKPath();
        abdomen.AddOval(new SKRect(cx - 7.5f, cy - 2, cx + 7.5f, cy + 78));
        using var thorax = new SKPath();
        thorax.AddOval(new SKRect(cx - 11, cy - 32, cx + 11, cy + 8));
        using var head = new SKPath();
        head.AddCircle(cx, cy - 38, 8.5f);
        foreach (var part in new[] { abdomen, thorax, head })
        {
            using var fill = new SKPaint { IsAntialias = true };
            var bounds = part.Bounds;
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(bounds.Left, 0), new SKPoint(bounds.Right, 0),
                [dark, mid, dark], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(part, fill);
        }

        using var rings = ArtKit.Stroke(new SKColor(0x10, 0x0A, 0x14, 0xA0), 1.6f);
        for (var i = 1; i < 6; i++)
        {
            var y = cy + 4 + (i * 12);
            var half = 7f * MathF.Sqrt(1 - MathF.Pow((y - (cy + 38)) / 40f, 2));
            canvas.DrawLine(cx - half + 1, y, cx + half - 1, y, rings);
        }

        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 70));
        canvas.DrawOval(cx - 3, cy - 18, 2.5f, 8, shine);
        canvas.DrawCircle(cx - 3, cy - 41, 2.2f, shine);
    }

    /// <summary>The right forewing with the body's centre at the origin, x outwards, y down.</summary>
    internal static SKPath Forewing(int variant)
    {
        var p = new SKPath();
        switch (variant)
        {
            case 2:
                p.MoveTo(4, -8);
                p.CubicTo(22, -62, 78, -104, 126, -102);
                p.CubicTo(122, -64, 110, -24, 96, -8);
                p.CubicTo(70, 6, 30, 6, 4, 2);
                break;
            case 3:
                p.MoveTo(4, -6);
                p.CubicTo(8, -84, 104, -112, 126, -66);
                p.CubicTo(136, -40, 118, -10, 92, -2);
                p.CubicTo(60, 6, 30, 4, 4, 2);
                break;
            case 4:
                p.MoveTo(4, -8);
                p.CubicTo(28, -56, 98, -90, 128, -84);
                p.CubicTo(134, -68, 110, -34, 82, -14);
                p.CubicTo(56, 0, 24, 4, 4, 2);
                break;
            default:
                p.MoveTo(4, -6);
                p.CubicTo(18, -74, 92, -106, 118, -86);
                p.CubicTo(134, -72, 122, -28, 100, -8);
                p.CubicTo(80, 6, 30, 6, 4, 2);
                break;
        }

        p.Close();
        return p;
    }

    /// <summary>The right hindwing with the body's centre at the origin.</summary>
    internal static SKPath Hindwing(int variant)
    {
        var p = new SKPath();
        switch (variant)
        {
            case 2:
                p.MoveTo(4, 4);
                p.CubicTo(40, 0, 86, 10, 88, 40);
                p.CubicTo(90, 60, 76, 72, 64, 78);
                p.CubicTo(68, 92, 64, 104, 56, 112);
                p.CubicTo(48, 102, 46, 92, 44, 84);
                p.CubicTo(26, 80, 8, 50, 4, 10);
                p.Close();
                break;
            case 3:
                // Scalloped edge: a round wing whose radius ripples.
                p.MoveTo(4, 4);
                for (var i = 0; i <= 60; i++)
                {
                    var t = i / 60f;
                    var a = (-8f + (t * 112f)) * MathF.PI / 180f;
                    var r = 96f * (0.5f + (0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f)))) * (1f + (0.055f * MathF.Cos(t * MathF.PI * 12f)));
                    p.LineTo(4 + (r * MathF.Cos(a)), 4 + (r * MathF.Sin(a)));
                }

                p.Close();
                break;
            case 4:
                p.MoveTo(4, 4);
                p.CubicTo(30, 4, 72, 16, 72, 40);
                p.CubicTo(72, 62, 46, 72, 30, 66);
                p.CubicTo(16, 58, 6, 36, 4, 10);
                p.Close();
                break;
            default:
                p.MoveTo(4, 4);
                p.CubicTo(40, 0, 94, 14, 98, 48);
                p.CubicTo(100, 80, 64, 100, 40, 92);
                p.CubicTo(20, 84, 8, 50, 4, 10);
                p.Close();
                break;
        }

        return p;
    }

    private static void PaintWing(SKCanvas canvas, SKPath wing, int variant, bool fore)
    {
        var bounds = wing.Bounds;
        var reach = MathF.Max(bounds.Right, MathF.Max(-bounds.Top, bounds.Bottom));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Radial(0, 0, reach,
                [new SKColor(0x7A, 0x7A, 0x7A), new SKColor(0xE6, 0xE6, 0xE6), SKColors.White, new SKColor(0xF4, 0xF4, 0xF4)],
                [0.05f, 0.32f, 0.7f, 1f]);
            canvas.DrawPath(wing, fill);
        }

        canvas.Save();
        canvas.ClipPath(wing, SKClipOperation.Intersect, true);
        using (var veins = ArtKit.Stroke(new SKColor(0x70, 0x70, 0x70, 0x70), 2f))
        {
            var count = fore ? 6 : 5;
            for (var i = 0; i < count; i++)
            {
                var t = (i + 0.5f) / count;
                var angle = fore ? -100f + (t * 95f) : -5f + (t * 95f);
                var rad = angle * MathF.PI / 180f;
                using var vein = new SKPath();
                vein.MoveTo(4, fore ? -2 : 6);
                vein.QuadTo(reach * 0.45f * MathF.Cos(rad + 0.18f), reach * 0.45f * MathF.Sin(rad + 0.18f),
                    reach * 1.1f * MathF.Cos(rad), reach * 1.1f * MathF.Sin(rad));
                canvas.DrawPath(vein, veins);
            }
        }

        using (var rim = ArtKit.Stroke(new SKColor(0x3A, 0x3A, 0x3A), variant == 4 ? 20f : 16f))
        {
            canvas.DrawPath(wing, rim);
        }

        using (var rimSoft = ArtKit.Stroke(new SKColor(0x60, 0x60, 0x60, 0x90), 30f))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            rimSoft.MaskFilter = blur;
            canvas.DrawPath(wing, rimSoft);
        }

        canvas.Restore();
        using var edge = ArtKit.Stroke(new SKColor(0x22, 0x22, 0x22), 1.6f);
        canvas.DrawPath(wing, edge);
    }

    // White dots inside the dark rim, along the outer part of the wing's edge.
    private static void RimDots(SKCanvas canvas, SKPath wing, float from, float to, int count, float radius)
    {
        using var measure = new SKPathMeasure(wing, true);
        var length = measure.Length;
        using var dot = ArtKit.Fill(new SKColor(255, 255, 255, 235));
        for (var i = 0; i < count; i++)
        {
            var distance = length * (from + ((to - from) * i / Math.Max(1, count - 1)));
            if (!measure.GetPositionAndTangent(distance, out var position, out var tangent))
            {
                continue;
            }

            var normal = new SKPoint(-tangent.Y, tangent.X);
            var inside = new SKPoint(position.X + (normal.X * 7), position.Y + (normal.Y * 7));
            if (!wing.Contains(inside.X, inside.Y))
            {
                inside = new SKPoint(position.X - (normal.X * 7), position.Y - (normal.Y * 7));
            }

            canvas.DrawCircle(inside, radius * (i % 2 == 0 ? 1f : 0.7f), dot);
        }
    }

    private static void EyeSpot(SKCanvas canvas, SKPath hind, int variant)
    {
        var b = hind.Bounds;
        var x = b.Left + (b.Width * (variant == 4 ? 0.5f : 0.55f));
        var y = b.Top + (b.Height * 0.52f);
        var r = MathF.Min(b.Width, b.Height) * 0.13f;
        using var ring = ArtKit.Fill(new SKColor(255, 255, 255, 200));
        canvas.DrawCircle(x, y, r, ring);
        using var pupil = ArtKit.Fill(new SKColor(0x1E, 0x14, 0x24, 0xE0));
        canvas.DrawCircle(x, y, r * 0.58f, pupil);
        using var glint = ArtKit.Fill(new SKColor(255, 255, 255, 230));
        canvas.DrawCircle(x - (r * 0.2f), y - (r * 0.22f), r * 0.2f, glint);
    }

    private static void Sheen(SKCanvas canvas, SKPath fore)
    {
        canvas.Save();
        canvas.ClipPath(fore, SKClipOperation.Intersect, true);
        var b = fore.Bounds;
        using var sheen = new SKPaint { IsAntialias = true };
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + (b.Width * 0.6f), b.Top + (b.Height * 0.7f)),
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], [0.2f, 0.5f, 0.8f], SKShaderTileMode.Clamp);
        canvas.DrawRect(b, sheen);
        canvas.Restore();
    }
}
