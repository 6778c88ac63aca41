using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// Butterflies as vector paths, wings and body apart so that flapping is the wings' horizontal scale about the body.
/// Each wing pair comes in four layers that share one frame centre: the wings in greys, which a tint multiplies into
/// the kind's colour (deep at the root, bright in the middle, a dark border band with a soft edge, fine veins); the
/// accent patterns in greys, tinted with a second colour of the kind (a row of crescents inside the border, a flush of
/// light over the middle, a band or tail of the variant); the untinted marks (white border spots, the hind wing's eye,
/// a sheen); and a blurred silhouette for the shadow. The body keeps its own dark colours.
/// </summary>
internal static class ButterflyArt
{
    public const int WING_WIDTH = 264;
    public const int WING_HEIGHT = 232;
    public const int BODY_WIDTH = 64;
    public const int BODY_HEIGHT = 232;
    private const float CX = WING_WIDTH * 0.5f;
    private const float CY = WING_HEIGHT * 0.5f;

    public static void Wings(SKCanvas canvas, int variant) => Mirrored(canvas, () =>
    {
        using var fore = Forewing(variant);
        using var hind = Hindwing(variant);
        PaintWing(canvas, hind, variant, false);
        PaintWing(canvas, fore, variant, true);
    });

    public static void Accents(SKCanvas canvas, int variant) => Mirrored(canvas, () =>
    {
        using var fore = Forewing(variant);
        using var hind = Hindwing(variant);
        AccentWing(canvas, hind, variant, false);
        AccentWing(canvas, fore, variant, true);
    });

    public static void Marks(SKCanvas canvas, int variant) => Mirrored(canvas, () =>
    {
        using var fore = Forewing(variant);
        using var hind = Hindwing(variant);
        RimDots(canvas, fore, 0.22f, 0.8f, variant == 2 ? 6 : 8, 4.4f, 9f);
        RimDots(canvas, hind, 0.18f, 0.72f, 6, 3.6f, 8f);
        if (variant != 3)
        {
            ApexSpots(canvas, fore);
        }

        EyeSpot(canvas, hind, variant);
        Sheen(canvas, fore);
    });

    /// <summary>Both wings and the body as one soft silhouette, a little smaller than the wings so its blur fits.</summary>
    public static void Shadow(SKCanvas canvas, int variant)
    {
        using var paint = ArtKit.Fill(SKColors.White);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7f);
        paint.MaskFilter = blur;
        Mirrored(canvas, () =>
        {
            canvas.Scale(0.9f);
            using var fore = Forewing(variant);
            using var hind = Hindwing(variant);
            canvas.DrawPath(hind, paint);
            canvas.DrawPath(fore, paint);
        });
        canvas.DrawOval(CX, CY + 12, 9, 52, paint);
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

    private static void Mirrored(SKCanvas canvas, Action paint)
    {
        foreach (var mirror in new[] { 1f, -1f })
        {
            canvas.Save();
            canvas.Translate(CX, CY);
            canvas.Scale(mirror, 1);
            paint();
            canvas.Restore();
        }
    }

    private static float Reach(SKPath wing)
    {
        var b = wing.Bounds;
        return MathF.Max(b.Right, MathF.Max(-b.Top, b.Bottom));
    }

    private static void PaintWing(SKCanvas canvas, SKPath wing, int variant, bool fore)
    {
        var reach = Reach(wing);

        // The fill is blurred by a hair, so the wing's outline is soft like scales rather than cut paper.
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Radial(0, 0, reach,
                [new SKColor(0x78, 0x78, 0x78), new SKColor(0xDC, 0xDC, 0xDC), SKColors.White, SKColors.White, new SKColor(0xEC, 0xEC, 0xEC)],
                [0.04f, 0.2f, 0.42f, 0.84f, 1f]);
            using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.9f);
            fill.MaskFilter = soft;
            canvas.DrawPath(wing, fill);
        }

        canvas.Save();
        canvas.ClipPath(wing, SKClipOperation.Intersect, true);

        // Dusky near the body, where the scales are thick and dark.
        using (var root = new SKPaint { IsAntialias = true })
        {
            root.Shader = ArtKit.Radial(0, 0, reach * 0.34f, [new SKColor(0x30, 0x30, 0x30, 0x90), new SKColor(0x30, 0x30, 0x30, 0)], [0f, 1f]);
            canvas.DrawCircle(0, 0, reach * 0.34f, root);
        }

        Veins(canvas, reach, fore);

        // The border band: a soft inner edge, then the deep band itself along the rim.
        var band = variant == 4 ? 24f : variant == 2 ? 22f : 18f;
        using (var bandSoft = ArtKit.Stroke(new SKColor(0x40, 0x40, 0x40, 0x70), band * 2.2f))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            bandSoft.MaskFilter = blur;
            canvas.DrawPath(wing, bandSoft);
        }

        using (var bandDeep = ArtKit.Stroke(new SKColor(0x16, 0x16, 0x16), band * 1.4f))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            bandDeep.MaskFilter = blur;
            canvas.DrawPath(wing, bandDeep);
        }

        canvas.Restore();

        // A faint fringe of scales just outside the rim.
        using var fringe = ArtKit.Stroke(new SKColor(0x30, 0x30, 0x30, 0x90), 2.4f);
        using var fringeBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
        fringe.MaskFilter = fringeBlur;
        canvas.DrawPath(wing, fringe);
    }

    /// <summary>Veins fan out from the root and fork once; the fore wing has its closed cell in the middle.</summary>
    private static void Veins(SKCanvas canvas, float reach, bool fore)
    {
        using var vein = ArtKit.Stroke(new SKColor(0x40, 0x40, 0x40, 0x70), 1.7f);
        using var fine = ArtKit.Stroke(new SKColor(0x40, 0x40, 0x40, 0x50), 1.1f);
        var count = fore ? 7 : 6;
        for (var i = 0; i < count; i++)
        {
            var t = (i + 0.5f) / count;
            var angle = (fore ? -104f + (t * 100f) : -4f + (t * 96f)) * MathF.PI / 180f;
            var bend = fore ? 0.16f : -0.12f;
            using var path = new SKPath();
            var mid = new SKPoint(reach * 0.48f * MathF.Cos(angle + bend), reach * 0.48f * MathF.Sin(angle + bend));
            path.MoveTo(4, fore ? -2 : 6);
            path.QuadTo(mid, new SKPoint(reach * 1.1f * MathF.Cos(angle), reach * 1.1f * MathF.Sin(angle)));
            canvas.DrawPath(path, vein);
            using var fork = new SKPath();
            fork.MoveTo(reach * 0.62f * MathF.Cos(angle), reach * 0.62f * MathF.Sin(angle));
            fork.LineTo(reach * 1.1f * MathF.Cos(angle + 0.09f), reach * 1.1f * MathF.Sin(angle + 0.09f));
            canvas.DrawPath(fork, fine);
        }

        if (fore)
        {
            using var cell = new SKPath();
            cell.MoveTo(reach * 0.16f, -reach * 0.1f);
            cell.QuadTo(reach * 0.34f, -reach * 0.34f, reach * 0.5f, -reach * 0.36f);
            cell.QuadTo(reach * 0.52f, -reach * 0.2f, reach * 0.42f, -reach * 0.1f);
            cell.QuadTo(reach * 0.3f, -reach * 0.04f, reach * 0.16f, -reach * 0.1f);
            canvas.DrawPath(cell, vein);
        }
    }

    /// <summary>The second colour's patterns, painted white on clear so that the kind's accent tint gives their colour.</summary>
    private static void AccentWing(SKCanvas canvas, SKPath wing, int variant, bool fore)
    {
        var reach = Reach(wing);
        canvas.Save();
        canvas.ClipPath(wing, SKClipOperation.Intersect, true);

        // A flush of the second colour over the middle of the wing.
        using (var flush = new SKPaint { IsAntialias = true })
        {
            var b = wing.Bounds;
            var fx = b.Left + (b.Width * (fore ? 0.5f : 0.42f));
            var fy = b.Top + (b.Height * (fore ? 0.58f : 0.42f));
            flush.Shader = ArtKit.Radial(fx, fy, reach * 0.5f, [new SKColor(255, 255, 255, 0xB0), new SKColor(255, 255, 255, 0)], [0f, 1f]);
            canvas.DrawCircle(fx, fy, reach * 0.5f, flush);
        }

        // A row of crescents just inside the border band.
        var band = variant == 4 ? 24f : variant == 2 ? 22f : 18f;
        using (var measure = new SKPathMeasure(wing, true))
        {
            var length = measure.Length;
            var count = fore ? 7 : 6;
            using var crescent = ArtKit.Fill(new SKColor(255, 255, 255, 0xE6));
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.1f);
            crescent.MaskFilter = blur;
            for (var i = 0; i < count; i++)
            {
                var d = length * ((fore ? 0.26f : 0.2f) + ((fore ? 0.5f : 0.46f) * i / (count - 1)));
                if (!measure.GetPositionAndTangent(d, out var p, out var tangent))
                {
                    continue;
                }

                var normal = InwardNormal(wing, p, tangent);
                var at = new SKPoint(p.X + (normal.X * (band + 9)), p.Y + (normal.Y * (band + 9)));
                canvas.Save();
                canvas.Translate(at.X, at.Y);
                canvas.RotateRadians(MathF.Atan2(tangent.Y, tangent.X));
                canvas.DrawOval(0, 0, fore ? 7.5f : 6.5f, 3.6f, crescent);
                canvas.Restore();
            }
        }

        switch (variant)
        {
            case 4 when fore:
                {
                    // A bold band across the fore wing, from the leading edge towards the hind corner.
                    using var stripe = ArtKit.Stroke(new SKColor(255, 255, 255, 0xD8), 15f);
                    using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
                    stripe.MaskFilter = blur;
                    using var path = new SKPath();
                    path.MoveTo(reach * 0.44f, -reach * 0.78f);
                    path.QuadTo(reach * 0.62f, -reach * 0.42f, reach * 0.86f, -reach * 0.22f);
                    canvas.DrawPath(path, stripe);
                    break;
                }

            case 2 when !fore:
                {
                    // The tail glows in the second colour.
                    using var tail = new SKPaint { IsAntialias = true };
                    tail.Shader = ArtKit.Radial(56, 104, 22, [new SKColor(255, 255, 255, 0xE0), new SKColor(255, 255, 255, 0)], [0.2f, 1f]);
                    canvas.DrawCircle(56, 104, 22, tail);
                    break;
                }

            case 3:
                {
                    // Scalloped wings carry a second band of colour nearer the root.
                    using var ring = ArtKit.Stroke(new SKColor(255, 255, 255, 0x90), 9f);
                    using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
                    ring.MaskFilter = blur;
                    canvas.DrawCircle(4, fore ? -2 : 6, reach * 0.52f, ring);
                    break;
                }
        }

        canvas.Restore();
    }

    private static SKPoint InwardNormal(SKPath wing, SKPoint p, SKPoint tangent)
    {
        var normal = new SKPoint(-tangent.Y, tangent.X);
        return wing.Contains(p.X + (normal.X * 6), p.Y + (normal.Y * 6)) ? normal : new SKPoint(-normal.X, -normal.Y);
    }

    // White dots inside the dark border, in pairs along the outer part of the edge.
    private static void RimDots(SKCanvas canvas, SKPath wing, float from, float to, int count, float radius, float inset)
    {
        using var measure = new SKPathMeasure(wing, true);
        var length = measure.Length;
        using var dot = ArtKit.Fill(new SKColor(255, 255, 255, 235));
        using var halo = ArtKit.Fill(new SKColor(255, 255, 255, 70));
        for (var i = 0; i < count; i++)
        {
            var distance = length * (from + ((to - from) * i / Math.Max(1, count - 1)));
            if (!measure.GetPositionAndTangent(distance, out var position, out var tangent))
            {
                continue;
            }

            var normal = InwardNormal(wing, position, tangent);
            var inside = new SKPoint(position.X + (normal.X * inset), position.Y + (normal.Y * inset));
            var r = radius * (i % 2 == 0 ? 1f : 0.62f);
            canvas.DrawCircle(inside, r * 1.8f, halo);
            canvas.DrawCircle(inside, r, dot);
        }
    }

    // Two or three white spots near the fore wing's tip, where the border is widest.
    private static void ApexSpots(SKCanvas canvas, SKPath fore)
    {
        var b = fore.Bounds;
        using var spot = ArtKit.Fill(new SKColor(255, 255, 255, 220));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
        spot.MaskFilter = blur;
        var x = b.Left + (b.Width * 0.78f);
        var y = b.Top + (b.Height * 0.24f);
        canvas.DrawOval(x, y, 6.5f, 4.2f, spot);
        canvas.DrawOval(x - 11, y + 9, 5f, 3.4f, spot);
        canvas.DrawOval(x + 7, y + 13, 3.6f, 2.6f, spot);
    }

    private static void EyeSpot(SKCanvas canvas, SKPath hind, int variant)
    {
        var b = hind.Bounds;
        var x = b.Left + (b.Width * (variant == 4 ? 0.5f : 0.56f));
        var y = b.Top + (b.Height * 0.55f);
        var r = MathF.Min(b.Width, b.Height) * 0.1f;
        using var ring = ArtKit.Fill(new SKColor(0x1E, 0x14, 0x24, 0xC8));
        canvas.DrawCircle(x, y, r, ring);
        using var iris = ArtKit.Fill(new SKColor(255, 255, 255, 150));
        canvas.DrawCircle(x, y, r * 0.66f, iris);
        using var pupil = ArtKit.Fill(new SKColor(0x1E, 0x14, 0x24, 0xE6));
        canvas.DrawCircle(x, y, r * 0.42f, pupil);
        using var glint = ArtKit.Fill(new SKColor(255, 255, 255, 240));
        canvas.DrawCircle(x - (r * 0.16f), y - (r * 0.18f), r * 0.16f, glint);
    }

    private static void Sheen(SKCanvas canvas, SKPath fore)
    {
        canvas.Save();
        canvas.ClipPath(fore, SKClipOperation.Intersect, true);
        var b = fore.Bounds;
        using var sheen = new SKPaint { IsAntialias = true };
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + (b.Width * 0.6f), b.Top + (b.Height * 0.7f)),
            [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)], [0.25f, 0.5f, 0.75f], SKShaderTileMode.Clamp);
        canvas.DrawRect(b, sheen);
        canvas.Restore();
    }
}
