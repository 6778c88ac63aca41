/*
 * Paints the still scenery of the board: an opaque garden backdrop, a translucent square panel and
 * a translucent sunken cell. Each picture is built up from back to front, so the order of the
 * drawing calls decides what covers what. The scattered lights and leaves take their places from
 * generators seeded with constants, one per layer, so a layer can be changed without moving the
 * others. Gradients, shadows and strokes come from ArtKit, and nothing is kept between calls.
 */
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The dusk garden behind everything, the board's panel and its inset cells.</summary>
internal static class BoardArt
{
    /// <summary>
    /// Positions in the backdrop are worked out from these two sizes, partly as fractions and
    /// partly as fixed pixel margins, so changing them moves the scenery but does not scale its
    /// leaves and lights.
    /// </summary>
    public const int BACKGROUND_WIDTH = 1080;
    public const int BACKGROUND_HEIGHT = 1920;

    public static void Background(SKCanvas canvas)
    {
        const float w = BACKGROUND_WIDTH;
        const float h = BACKGROUND_HEIGHT;
        using (var sky = new SKPaint())
        {
            // The stops put the middle colours at y = 672 and about 1382. This layer is opaque and
            // must come first, since the rest of the backdrop is blended over it.
            sky.Shader = ArtKit.Vertical(0, h,
                [new SKColor(0x0A, 0x16, 0x36), new SKColor(0x10, 0x2E, 0x52), new SKColor(0x13, 0x4A, 0x62), new SKColor(0x17, 0x5E, 0x68)],
                [0f, 0.35f, 0.72f, 1f]);
            canvas.DrawRect(0, 0, w, h, sky);
        }

        // Last light of the day, low and warm, and a breath of pink from the top corner.
        Wash(canvas, w * 0.5f, h * 1.02f, w * 1.05f, new SKColor(0xFF, 0xB4, 0x86), 0.16f);
        Wash(canvas, w * 0.95f, h * 0.04f, w * 0.75f, ArtKit.Sk(Palette.pink), 0.08f);
        Wash(canvas, w * 0.1f, h * 0.45f, w * 0.6f, new SKColor(0x40, 0xE0, 0xC8), 0.05f);

        // Leaves come after the blurred lights so that they partly hide them, and fireflies come
        // last so that they shine in front of the leaves.
        Bokeh(canvas, w, h);
        Foliage(canvas, w, h);
        Fireflies(canvas, w, h);
    }

    /// <summary>
    /// The inset leaves a clear margin round the panel in which its shadow can show. The size is
    /// the side of the whole square picture, margin included.
    /// </summary>
    public static void Panel(SKCanvas canvas, int size)
    {
        const float inset = 6f;
        const float radius = 46f;
        using var shape = ArtKit.RoundRectPath(inset, inset, size - inset, size - inset, radius);
        ArtKit.SoftShadow(canvas, shape, 0, 3, 4, new SKColor(0, 0, 0, 90));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The fill is slightly see-through, so the shadow already drawn beneath darkens it a
            // little.
            fill.Shader = ArtKit.Vertical(inset, size - inset, new SKColor(0x0B, 0x21, 0x33, 0xE6), new SKColor(0x08, 0x1A, 0x2A, 0xEE));
            canvas.DrawPath(shape, fill);
        }

        ArtKit.InnerShadow(canvas, shape, 4, 5, new SKColor(0, 0, 0, 110));
        using var rim = ArtKit.Stroke(new SKColor(0x9F, 0xF3, 0xE6, 0x2A), 2.5f);
        // Moving the rim in by 1.5 keeps its 2.5 wide line within the panel's edge, with 0.25 to
        // spare. The corner radius shrinks by the same 1.5, so both corners share a centre.
        using var rimShape = ArtKit.RoundRectPath(inset + 1.5f, inset + 1.5f, size - inset - 1.5f, size - inset - 1.5f, radius - 1.5f);
        canvas.DrawPath(rimShape, rim);
    }

    public static void Cell(SKCanvas canvas, int size)
    {
        const float inset = 4f;
        using var shape = ArtKit.RoundRectPath(inset, inset, size - inset, size - inset, 18);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(inset, size - inset, new SKColor(0x05, 0x12, 0x1E, 0xC0), new SKColor(0x0A, 0x1F, 0x2E, 0xB0));
            canvas.DrawPath(shape, fill);
        }

        // Drawn over the fill, since it is the darkened top of that fill which makes the cell look
        // sunken.
        ArtKit.InnerShadow(canvas, shape, 5, 4, new SKColor(0, 0, 0, 150));

        // A faint lit lip along the bottom edge sells the inset.
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var lip = ArtKit.Stroke(new SKColor(0x8C, 0xE8, 0xE0, 0x26), 3f);
        // The lip's top lies 3 above the cell, so the clip removes that line altogether, while its
        // bottom lies 1 inside. At size 100 the cell ends at 96 and the stroke covers 93.5 to
        // 96.5, leaving 2.5 visible; the sides keep a thinner 1.5.
        using var lipShape = ArtKit.RoundRectPath(inset, inset - 3, size - inset, size - inset - 1, 18);
        canvas.DrawPath(lipShape, lip);
        canvas.Restore();
    }

    /// <summary>
    /// The tint falls to 45% of its strength at 45% of the radius and to nothing at the rim, so the
    /// circle shows no edge. The colour's own alpha is replaced.
    /// </summary>
    private static void Wash(SKCanvas canvas, float x, float y, float radius, SKColor color, float alpha)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = ArtKit.Radial(x, y, radius,
            [ArtKit.WithAlpha(color, alpha), ArtKit.WithAlpha(color, alpha * 0.45f), ArtKit.WithAlpha(color, 0f)], [0f, 0.45f, 1f]);
        canvas.DrawCircle(x, y, radius, paint);
    }

    // Out-of-focus lights: soft discs with a slightly brighter rim, as a lens draws them.
    private static void Bokeh(SKCanvas canvas, float w, float h)
    {
        SKColor[] tints =
        [
            new(0xFF, 0xE9, 0xA8), new(0xA8, 0xFF, 0xE4), new(0xFF, 0xC6, 0xEC), new(0xC8, 0xE6, 0xFF), new(0xFF, 0xFF, 0xFF),
        ];
        // Values are drawn in a fixed sequence, so adding, removing or reordering a Range call
        // changes the lights that follow as well.
        var random = new ArtRandom(20_24);
        for (var i = 0; i < 26; i++)
        {
            var radius = random.Range(10f, 78f);
            var x = random.Range(-20f, w + 20f);
            var y = random.Range(0f, h * 0.98f);
            // Discs wider than 45 in radius are dimmed so that they do not dominate: one of 60
            // reaches at most 0.12 instead of 0.2.
            var alpha = random.Range(0.05f, 0.2f) * (radius > 45 ? 0.6f : 1f);
            // Range can return its upper bound, so the 0.01 taken off keeps the index at 4 or
            // below for five tints.
            var tint = tints[(int)random.Range(0f, tints.Length - 0.01f)];
            using var paint = new SKPaint { IsAntialias = true };
            // Strength climbs from 70% in the centre to full at 88% of the radius, then drops to
            // zero, which forms the brighter rim.
            paint.Shader = ArtKit.Radial(x, y, radius,
                [ArtKit.WithAlpha(tint, alpha * 0.7f), ArtKit.WithAlpha(tint, alpha * 0.85f), ArtKit.WithAlpha(tint, alpha), ArtKit.WithAlpha(tint, 0f)],
                [0f, 0.7f, 0.88f, 1f]);
            canvas.DrawCircle(x, y, radius, paint);
        }
    }

    // Dark leaves framing the bottom and the top corners: the garden, seen from inside it.
    private static void Foliage(SKCanvas canvas, float w, float h)
    {
        var random = new ArtRandom(77);
        for (var i = 0; i < 34; i++)
        {
            var x = random.Range(-60f, w + 60f);
            // Leaf roots lie from 20 below the bottom edge to 230 above it, so some stems start
            // out of view.
            var y = h - random.Range(-20f, 230f);
            var length = random.Range(120f, 260f);
            // Leaves point along x before turning and y runs down, so -90 is upright and the
            // spread is 70 degrees to either side.
            var angle = random.Range(-70f, 70f) - 90f;
            var shade = random.Range(0f, 1f);
            Leaf(canvas, x, y, length, angle, ArtKit.Lerp(new SKColor(0x06, 0x20, 0x2A, 0xE0), new SKColor(0x0C, 0x33, 0x3A, 0xD0), shade));
        }

        for (var i = 0; i < 16; i++)
        {
            // Even leaves hang in the left corner and odd ones in the right. Either branch below
            // takes one value from the generator, so the sides stay in step.
            var left = i % 2 == 0;
            var x = left ? random.Range(-60f, 180f) : w - random.Range(-60f, 180f);
            var y = random.Range(-40f, 200f);
            var length = random.Range(110f, 220f);
            // Positive angles turn downwards: 10 to 80 leans right from the left corner, 100 to
            // 170 leans left from the right one.
            var angle = (left ? random.Range(10f, 80f) : random.Range(100f, 170f));
            Leaf(canvas, x, y, length, angle, new SKColor(0x06, 0x10, 0x28, (byte)random.Range(150f, 210f)));
        }
    }

    private static void Leaf(SKCanvas canvas, float x, float y, float length, float angleDegrees, SKColor color)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angleDegrees);
        // This is how far the control points stand off, not the leaf's real half width, which
        // peaks at roughly two thirds of it. A length of 200 gives 44 here and about 30 on the
        // picture.
        var half = length * 0.22f;
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.3f, -half, length * 0.75f, -half * 0.8f, length, 0);
        path.CubicTo(length * 0.75f, half * 0.8f, length * 0.3f, half, 0, 0);
        path.Close();
        using var fill = ArtKit.Fill(color);
        canvas.DrawPath(path, fill);
        // The vein is a lighter shade of the leaf, with its alpha set to 0.35 whatever the leaf's
        // own was.
        using var vein = ArtKit.Stroke(ArtKit.WithAlpha(ArtKit.Shade(color, 0.25f), 0.35f), 2f);
        canvas.DrawLine(length * 0.05f, 0, length * 0.9f, 0, vein);
        canvas.Restore();
    }

    private static void Fireflies(SKCanvas canvas, float w, float h)
    {
        var random = new ArtRandom(4242);
        for (var i = 0; i < 14; i++)
        {
            // The widest glow is 4.5 * 6 = 27 in radius, so a margin of 30 keeps it whole at the
            // sides.
            var x = random.Range(30f, w - 30f);
            var y = random.Range(h * 0.08f, h * 0.92f);
            var r = random.Range(2f, 4.5f);
            using var glow = new SKPaint { IsAntialias = true };
            // Both colours differ in alpha alone, so the halo fades out without shifting hue. For
            // r = 4 it reaches 24, around a nearly solid core of 2.4.
            glow.Shader = ArtKit.Radial(x, y, r * 6, new SKColor(0xFF, 0xF3, 0xB0, 0x70), new SKColor(0xFF, 0xF3, 0xB0, 0x00));
            canvas.DrawCircle(x, y, r * 6, glow);
            using var core = ArtKit.Fill(new SKColor(0xFF, 0xFB, 0xE0, 0xE0));
            canvas.DrawCircle(x, y, r * 0.6f, core);
        }
    }
}
