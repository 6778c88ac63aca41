/*
 * Paints the popups' card, ribbon and buttons, plus plain fills, a badge and the two layers of a
 * bar. Card, Ribbon and Pad have matching SliceBorder values: the border pieces keep their shape
 * when the sprite grows and the middle stretches, so corners, tails and folds have to stay inside
 * the borders. Whoever changes a shape's inset, radius or shadow should check its border as well.
 * The methods share no changing state and can be called in any order, but BarFront is dimensioned
 * to lie over a BarBack of the same width and height.
 */
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The popup card, the ribbon title, the button pads, the plain textures, the badge and the hit-point bar.</summary>
internal static class PanelArt
{
    /// <summary>
    /// With CardBorder this leaves a middle of 320 - 224 = 96 by 320 - 216 = 104 pixels to stretch.
    /// </summary>
    public const int CARD_SIZE = 320;

    // Wide enough that the corners' blurred shadow stays inside the corner pieces and the stretched middle is uniform.
    public static readonly SliceBorder CardBorder = new(112, 104, 112, 112);
    public const int RIBBON_WIDTH = 480;
    public const int RIBBON_HEIGHT = 156;
    /// <summary>
    /// The tails and folds end at x 118, inside the 150-pixel side pieces, which leaves 480 - 300 =
    /// 180 columns of plain band to stretch. The zeros mean there are no separate top and bottom
    /// pieces.
    /// </summary>
    public static readonly SliceBorder RibbonBorder = new(150, 0, 150, 0);
    public const int PAD_WIDTH = 192;
    public const int PAD_HEIGHT = 150;
    /// <summary>
    /// The rounded corners end at x 10 + 36 = 46, inside the 56-pixel sides. The bottom border is
    /// the larger one because the lip and the shadow lie there.
    /// </summary>
    public static readonly SliceBorder PadBorder = new(56, 48, 56, 60);

    public static readonly SKColor PadGreen = new(0x3C, 0xCB, 0x6A);
    public static readonly SKColor PadBlue = new(0x3E, 0x8C, 0xF4);
    public static readonly SKColor PadPink = ArtKit.Sk(Palette.pink);
    public static readonly SKColor PadGrey = new(0x9A, 0xA4, 0xB0);

    public static void Card(SKCanvas canvas)
    {
        const float l = 28;
        const float t = 20;
        const float r = CARD_SIZE - 28;
        // The bottom margin is 40 against 20 at the top, since the shadow is moved down by 12 and
        // blurred.
        const float b = CARD_SIZE - 40;
        const float radius = 44;
        using var shape = ArtKit.RoundRectPath(l, t, r, b, radius);
        ArtKit.SoftShadow(canvas, shape, 0, 12, 13, new SKColor(0x02, 0x0C, 0x18, 0x78));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(t, b, [new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xFF, 0xFB, 0xF2), new SKColor(0xFF, 0xF1, 0xD9)], [0f, 0.45f, 1f]);
            canvas.DrawPath(shape, fill);
        }

        using var edge = ArtKit.Stroke(new SKColor(0xE9, 0xD3, 0xAE), 2.5f);
        canvas.DrawPath(shape, edge);
        using var inner = ArtKit.Stroke(new SKColor(255, 255, 255, 230), 3f);
        // Inset by 5 with the radius also reduced by 5, so the inner line's corners keep the same
        // centres and an even distance from the edge.
        using var innerShape = ArtKit.RoundRectPath(l + 5, t + 5, r - 5, b - 5, radius - 5);
        canvas.DrawPath(innerShape, inner);
    }

    /// <summary>A rose ribbon with folded tails at both ends; only the straight middle stretches.</summary>
    public static void Ribbon(SKCanvas canvas)
    {
        const float w = RIBBON_WIDTH;
        const float top = 26;
        const float bandBottom = 112;
        const float drop = 22;
        const float tail = 92;
        var rose = new SKColor(0xFF, 0x6F, 0xA8);
        var deep = ArtKit.Shade(rose, -0.35f);
        var deeper = ArtKit.Shade(rose, -0.55f);

        using var tails = new SKPath();
        // Builds both tails from one description, with the sign choosing the end. On the left the
        // outer edge is x 4 and the notch lies at 4 + 30 = 34; on the right they are 476 and 446.
        // The notch's height is (26 + 112) / 2 + 22 = 91, the middle of the lowered tail.
        foreach (var side in new[] { -1f, 1f })
        {
            var outer = side < 0 ? 4f : w - 4f;
            // The tails run 26 pixels in beyond the band's ends, so the band drawn later overlaps
            // them and no gap shows.
            var inner = side < 0 ? tail + 26 : w - tail - 26;
            tails.MoveTo(inner, top + drop);
            tails.LineTo(outer, top + drop);
            tails.LineTo(outer + (side * -30), ((top + bandBottom) * 0.5f) + drop);
            tails.LineTo(outer, bandBottom + drop);
            tails.LineTo(inner, bandBottom + drop);
            tails.Close();
        }

        ArtKit.SoftShadow(canvas, tails, 0, 6, 6, new SKColor(0, 0, 0, 70));
        using (var tailFill = new SKPaint { IsAntialias = true })
        {
            tailFill.Shader = ArtKit.Vertical(top + drop, bandBottom + drop, ArtKit.Shade(rose, -0.15f), deep);
            canvas.DrawPath(tails, tailFill);
        }

        // The folds where the band turns under into the tails.
        using var folds = new SKPath();
        // Each triangle joins the band's lower corner, (92, 112) on the left, to the tail's lower
        // inner corner at (118, 134). That covers the tail where it would otherwise show below the
        // band.
        folds.MoveTo(tail, bandBottom);
        folds.LineTo(tail + 26, bandBottom + drop);
        folds.LineTo(tail + 26, bandBottom);
        folds.Close();
        folds.MoveTo(w - tail, bandBottom);
        folds.LineTo(w - tail - 26, bandBottom + drop);
        folds.LineTo(w - tail - 26, bandBottom);
        folds.Close();
        using (var foldFill = ArtKit.Fill(deeper))
        {
            canvas.DrawPath(folds, foldFill);
        }

        using var band = new SKPath();
        band.AddRect(new SKRect(tail, top, w - tail, bandBottom));
        // The band comes after the tails and folds so that its shadow falls on them and it appears
        // to lie in front.
        ArtKit.SoftShadow(canvas, band, 0, 5, 5, new SKColor(0, 0, 0, 60));
        using (var bandFill = new SKPaint { IsAntialias = true })
        {
            bandFill.Shader = ArtKit.Vertical(top, bandBottom, [ArtKit.Shade(rose, 0.25f), rose, ArtKit.Shade(rose, -0.15f)], [0f, 0.5f, 1f]);
            canvas.DrawPath(band, bandFill);
        }

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 120), 3f);
        // The light and dark lines run level along the whole band, so they look the same however
        // far the middle is stretched.
        canvas.DrawLine(tail, top + 8, w - tail, top + 8, shine);
        using var shade = ArtKit.Stroke(ArtKit.WithAlpha(deep, 0.6f), 3f);
        canvas.DrawLine(tail, bandBottom - 7, w - tail, bandBottom - 7, shade);
    }

    /// <summary>A chunky glossy button with a darker lip below the face, in the given colour.</summary>
    public static void Pad(SKCanvas canvas, SKColor color)
    {
        const float l = 10;
        const float t = 8;
        const float r = PAD_WIDTH - 10;
        const float b = PAD_HEIGHT - 18;
        const float radius = 36;
        const float lip = 12;
        // The body is the button's full height down to y 132. The face is drawn over it and stops
        // 12 pixels higher, at 120, which leaves the body's darker shade visible as the lip.
        using var body = ArtKit.RoundRectPath(l, t, r, b, radius);
        ArtKit.SoftShadow(canvas, body, 0, 7, 6, new SKColor(0x00, 0x0A, 0x14, 0x70));
        using (var side = new SKPaint { IsAntialias = true })
        {
            side.Shader = ArtKit.Vertical(t, b, ArtKit.Shade(color, -0.2f), ArtKit.Shade(color, -0.45f));
            canvas.DrawPath(body, side);
        }

        using var face = ArtKit.RoundRectPath(l, t, r, b - lip, radius);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(t, b - lip, [ArtKit.Shade(color, 0.3f), color, ArtKit.Shade(color, -0.05f)], [0f, 0.6f, 1f]);
            canvas.DrawPath(face, fill);
        }

        canvas.Save();
        // Limits the gloss to the face. The clip must be lifted again before the rim is drawn: the
        // rim follows the larger body, and its part around the lip would be cut off.
        canvas.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = ArtKit.Vertical(t, t + 52, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 10));
            canvas.DrawRoundRect(l + 12, t + 6, r - l - 24, 44, 22, 22, gloss);
        }

        canvas.Restore();
        using var rim = ArtKit.Stroke(ArtKit.WithAlpha(ArtKit.Shade(color, -0.55f), 0.5f), 2f);
        canvas.DrawPath(body, rim);
    }

    public static void Solid(SKCanvas canvas, int size)
    {
        // Covers the whole square without a margin, so the texture is uniform up to its edges and
        // can be stretched freely.
        using var white = ArtKit.Fill(SKColors.White);
        canvas.DrawRect(0, 0, size, size, white);
    }

    /// <summary>The small red dot that says a reward is waiting.</summary>
    public static void Badge(SKCanvas canvas, int size)
    {
        // The insets are fixed pixels rather than parts of the size: the white disc has radius c -
        // 5 and the red dot c - 9, which leaves a ring of 4 pixels. The size must exceed 18 for
        // the dot to have a radius at all.
        var c = size * 0.5f;
        using var shape = new SKPath();
        shape.AddCircle(c, c, c - 5);
        ArtKit.SoftShadow(canvas, shape, 0, 2, 2, new SKColor(0, 0, 0, 90));
        using var ring = ArtKit.Fill(SKColors.White);
        canvas.DrawCircle(c, c, c - 5, ring);
        using var dot = new SKPaint { IsAntialias = true };
        dot.Shader = ArtKit.Vertical(8, size - 8, new SKColor(0xFF, 0x6A, 0x5E), new SKColor(0xE0, 0x25, 0x3A));
        canvas.DrawCircle(c, c, c - 9, dot);
        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 150));
        canvas.DrawOval(c - 4, c - 8, 7, 4, shine);
    }

    public static void BarBack(SKCanvas canvas, int width, int height)
    {
        using var fill = ArtKit.Fill(new SKColor(0x10, 0x16, 0x22, 0xD0));
        // The radius is half of the inset height, (height - 2) / 2, which makes the ends half
        // circles.
        canvas.DrawRoundRect(1, 1, width - 2, height - 2, (height * 0.5f) - 1, (height * 0.5f) - 1, fill);
        using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 2f);
        // The 2-pixel edge is centred 2 pixels in, so it covers the pixels from 1 to 3.
        canvas.DrawRoundRect(2, 2, width - 4, height - 4, (height * 0.5f) - 2, (height * 0.5f) - 2, edge);
    }

    public static void BarFront(SKCanvas canvas, int width, int height)
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = ArtKit.Vertical(4, height - 4, SKColors.White, new SKColor(0xD8, 0xD8, 0xD8));
        // Inset by 4, which leaves one dark pixel between the back's edge, ending at 3, and this
        // filling. Width and height must both be above 8 for anything to remain.
        canvas.DrawRoundRect(4, 4, width - 8, height - 8, (height * 0.5f) - 4, (height * 0.5f) - 4, fill);
    }
}
