/*
 * Paints a golden trophy from hard-coded pixel coordinates, mirrored about x = 192 apart from the
 * highlights. Trophy builds the cup, handle and stem paths once, uses the cup and stem for a
 * shared drop shadow, then hands each path to the helper that colours it. The helpers keep no
 * state, so their call order alone decides what covers what. Moving one part means moving the
 * literals of its neighbours too.
 */
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The new record's trophy, drawn like the rest of the game's art: glossy gold with a dark rim, a lit left side, a
/// shine across the bowl, a raised star and a candy-purple plinth, on the 384-pixel square of
/// <see cref="HudArt.TROPHY_SIZE"/>.
/// </summary>
internal static class TrophyArt
{
    /// <summary>
    /// The first four are the left-to-right stops of Metal, and s_edge is the outline colour. Bowl
    /// and RaisedStar repeat the value of s_edge as a literal in their shadows, so a new outline
    /// colour has to be changed there too.
    /// </summary>
    private static readonly SKColor s_light = new(0xFF, 0xF4, 0xB8);
    private static readonly SKColor s_gold = new(0xFF, 0xC8, 0x3A);
    private static readonly SKColor s_deep = new(0xE0, 0x8C, 0x14);
    private static readonly SKColor s_dark = new(0xA8, 0x5C, 0x06);
    private static readonly SKColor s_edge = new(0x7A, 0x3E, 0x04);

    public static void Trophy(SKCanvas canvas)
    {
        using var cup = new SKPath();
        cup.MoveTo(100, 66);
        cup.LineTo(284, 66);
        cup.LineTo(282, 132);
        cup.CubicTo(278, 204, 240, 240, 192, 240);
        cup.CubicTo(144, 240, 106, 204, 102, 132);
        cup.Close();

        using var handles = new SKPath();
        // Skia measures angles clockwise from the right, so this arc runs from the bottom (96,
        // 190) through the left (48, 138) to the top (96, 86). These are open centre lines; the
        // tube's thickness comes from the strokes in Handles.
        handles.AddArc(new SKRect(48, 86, 144, 190), 90, 180);
        handles.AddArc(new SKRect(240, 86, 336, 190), -90, 180);

        using var stem = new SKPath();
        stem.MoveTo(172, 236);
        stem.LineTo(212, 236);
        stem.LineTo(220, 284);
        stem.LineTo(164, 284);
        stem.Close();

        // One soft shadow for the whole piece, so it sits on the light behind it.
        using (var silhouette = new SKPath())
        {
            // All three outlines run clockwise, so where they overlap the default winding rule
            // keeps them filled instead of cutting holes. The handles stay out because filling an
            // open arc gives a solid half oval.
            silhouette.AddPath(cup);
            silhouette.AddPath(stem);
            silhouette.AddRoundRect(new SKRect(112, 280, 272, 344), 18, 18);
            ArtKit.SoftShadow(canvas, silhouette, 0, 12, 12, new SKColor(0, 0, 0, 120));
        }

        // Back to front: the plinth hides the stem's foot at y = 284, and the bowl, which reaches
        // down to 240, hides its top at 236.
        Handles(canvas, handles);
        Stem(canvas, stem);
        Plinth(canvas);
        Bowl(canvas, cup);
        Mouth(canvas);
        RaisedStar(canvas);
        Sparkle(canvas, 268, 92, 16);
        Sparkle(canvas, 120, 214, 9);
    }

    /// <summary>
    /// The gradient lies in canvas coordinates, so callers pass the x range of their shape. For the
    /// bowl, 100 to 284, pure gold falls at 100 + 0.3 × 184 = 155. Clamp continues the end colours
    /// beyond the range.
    /// </summary>
    private static SKShader Metal(float left, float right) => SKShader.CreateLinearGradient(
        new SKPoint(left, 0), new SKPoint(right, 0), [s_light, s_gold, s_deep, s_dark], [0f, 0.3f, 0.72f, 1f], SKShaderTileMode.Clamp);

    private static void Handles(SKCanvas canvas, SKPath handles)
    {
        using (var rim = ArtKit.Stroke(s_edge, 30f))
        {
            canvas.DrawPath(handles, rim);
        }

        // A 20-pixel tube over the 30-pixel rim leaves 5 pixels of outline on either side. The
        // shader replaces the stroke's gold.
        using (var tube = ArtKit.Stroke(s_gold, 20f))
        {
            tube.Shader = ArtKit.Vertical(86, 190, s_light, s_gold, s_deep);
            canvas.DrawPath(handles, tube);
        }

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 150), 5f);
        using var upper = new SKPath();
        // The oval is inset by 6, which keeps the 5-pixel shine within the tube's half width of
        // 10. The left arc sweeps 90 degrees and the right only 60, matching the light from the
        // left.
        upper.AddArc(new SKRect(54, 92, 138, 184), 150, 90);
        upper.AddArc(new SKRect(246, 92, 330, 184), -70, 60);
        canvas.DrawPath(upper, shine);
    }

    private static void Stem(SKCanvas canvas, SKPath stem)
    {
        using var edge = ArtKit.Stroke(s_edge, 8f);
        canvas.DrawPath(stem, edge);
        using var fill = new SKPaint { IsAntialias = true, Shader = Metal(164, 220) };
        canvas.DrawPath(stem, fill);
        // Painted after the shaft so that its outline crosses it. It is 6 pixels wider on each
        // side than the gradient, so its ends take the flat light and dark colours.
        using var knob = new SKPath();
        knob.AddRoundRect(new SKRect(158, 250, 226, 266), 8, 8);
        canvas.DrawPath(knob, edge);
        canvas.DrawPath(knob, fill);
    }

    private static void Plinth(SKCanvas canvas)
    {
        using var edge = ArtKit.Stroke(new SKColor(0x3A, 0x17, 0x48), 8f);
        using var block = new SKPath();
        block.AddRoundRect(new SKRect(112, 284, 272, 342), 18, 18);
        canvas.DrawPath(block, edge);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(284, 342, new SKColor(0xC0, 0x7C, 0xDA), new SKColor(0x8A, 0x4E, 0x9E), new SKColor(0x55, 0x28, 0x66));
            canvas.DrawPath(block, fill);
        }

        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = ArtKit.Vertical(288, 312, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0));
            canvas.DrawRoundRect(122, 288, 140, 22, 11, 11, gloss);
        }

        using var plate = new SKPaint { IsAntialias = true, Shader = Metal(150, 234) };
        // DrawRoundRect takes x, y, width and height, unlike SKRect, which takes edges: 148 plus
        // 88 ends at 236.
        canvas.DrawRoundRect(148, 304, 88, 22, 7, 7, plate);
        using var plateEdge = ArtKit.Stroke(s_edge, 3f);
        canvas.DrawRoundRect(148, 304, 88, 22, 7, 7, plateEdge);
    }

    private static void Bowl(SKCanvas canvas, SKPath cup)
    {
        using (var edge = ArtKit.Stroke(s_edge, 10f))
        {
            // Stroked before the fill and the clip: the fill hides the inner half and leaves 5
            // pixels outside the cup.
            canvas.DrawPath(cup, edge);
        }

        using (var fill = new SKPaint { IsAntialias = true, Shader = Metal(100, 284) })
        {
            canvas.DrawPath(cup, fill);
        }

        canvas.Save();
        // The sheen oval is wider than the cup, so the clip trims it. Without the matching
        // Restore, the mouth drawn next would lose the parts that stick out of the cup.
        canvas.ClipPath(cup, SKClipOperation.Intersect, true);

        // The lower bowl turns away from the light, the upper half carries a broad soft sheen.
        ArtKit.InnerShadow(canvas, cup, -10, 14, new SKColor(0x7A, 0x3E, 0x04, 150));
        using (var sheen = new SKPaint { IsAntialias = true })
        {
            sheen.Shader = ArtKit.Vertical(66, 150, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0));
            canvas.DrawOval(new SKRect(96, 52, 288, 160), sheen);
        }

        using var streak = new SKPath();
        streak.MoveTo(124, 84);
        streak.CubicTo(120, 140, 132, 184, 160, 214);
        using (var streakPaint = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 14f))
        {
            canvas.DrawPath(streak, streakPaint);
        }

        canvas.Restore();
    }

    /// <summary>The cup's open top: a lit rim around its shadowed inside.</summary>
    private static void Mouth(SKCanvas canvas)
    {
        // Centred at y = 67, this oval hides the cup's straight top edge at 66 and overhangs it by
        // 4 pixels on each side.
        var rim = new SKRect(96, 50, 288, 84);
        using var edge = ArtKit.Stroke(s_edge, 8f);
        canvas.DrawOval(rim, edge);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Metal(96, 288) })
        {
            canvas.DrawOval(rim, fill);
        }

        using var inside = new SKPaint { IsAntialias = true };
        inside.Shader = ArtKit.Vertical(56, 80, s_edge, s_dark);
        canvas.DrawOval(new SKRect(108, 56, 276, 78), inside);
    }

    private static void RaisedStar(SKCanvas canvas)
    {
        using var star = ArtKit.Star(192, 146, 46, 20, 5);
        ArtKit.SoftShadow(canvas, star, 0, 5, 4, new SKColor(0x7A, 0x3E, 0x04, 170));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(100, 190, SKColors.White, new SKColor(0xFF, 0xF0, 0xB0), new SKColor(0xFF, 0xD8, 0x6A));
            canvas.DrawPath(star, fill);
        }

        // Stroked after the fill, unlike the cup's outline, so the full 4 pixels show.
        using var edge = ArtKit.Stroke(new SKColor(0xD0, 0x84, 0x10), 4f);
        canvas.DrawPath(star, edge);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float size)
    {
        // The small inner radius makes thin needles: size 16 gives 3.5.
        using var sparkle = ArtKit.Star(x, y, size, size * 0.22f, 4);
        using var paint = ArtKit.Fill(new SKColor(255, 255, 255, 235));
        canvas.DrawPath(sparkle, paint);
    }
}
