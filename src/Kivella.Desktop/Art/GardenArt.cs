/*
 * Draws two pieces of vector art onto a canvas the caller supplies: a leafy branch and the game's
 * wordmark with a butterfly on it. Both are built back to front, so the order of the drawing calls
 * decides what covers what. Branch grows its limb and twigs first and then scatters Leaf and
 * Blossom over them, while Logo takes the letters' outline from the text service and borrows the
 * butterfly from ButterflyArt. Changes to the canvas's transform and clip are undone before each
 * method returns.
 */
using Kivella.Desktop.Text;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The branch the caught butterflies rest on, and the title's wordmark.</summary>
internal static class GardenArt
{
    /// <summary>
    /// Branch takes only the width into its sums; its heights are literals, so changing
    /// BRANCH_HEIGHT does not move or scale the drawing.
    /// </summary>
    public const int BRANCH_WIDTH = 1080;
    public const int BRANCH_HEIGHT = 200;
    public const int LOGO_WIDTH = 960;
    public const int LOGO_HEIGHT = 380;

    public static void Branch(SKCanvas canvas)
    {
        const float w = BRANCH_WIDTH;
        using var limb = new SKPath();
        // The limb starts at -20 and ends at w + 20, so its blunt ends fall outside the picture.
        // The control points on both sides of (760, 124) lie almost on one line through it, which
        // keeps the joint free of a kink.
        limb.MoveTo(-20, 150);
        limb.CubicTo(260, 100, 520, 160, 760, 124);
        limb.CubicTo(900, 104, 1000, 98, w + 20, 108);
        using (var bark = ArtKit.Stroke(new SKColor(0x4A, 0x30, 0x28), 22))
        {
            bark.StrokeCap = SKStrokeCap.Butt;
            ArtKit.Glow(canvas, limb, 8, new SKColor(0, 0, 0, 90), 26);
            canvas.DrawPath(limb, bark);
        }

        using (var light = ArtKit.Stroke(new SKColor(0x8A, 0x62, 0x4C, 0xB0), 6))
        {
            canvas.Save();
            // The highlight is the same path moved up by 6. At 6 wide it covers 3 to 9 above the
            // middle line, inside the bark's half width of 11.
            canvas.Translate(0, -6);
            canvas.DrawPath(limb, light);
            canvas.Restore();
        }

        (float X, float Y, float Angle, float Length)[] twigs =
        [
            (150, 128, -140, 80), (330, 124, -28, 70), (560, 140, 150, 60), (700, 130, -60, 90), (930, 104, -130, 80),
        ];
        using var twigPaint = ArtKit.Stroke(new SKColor(0x4A, 0x30, 0x28), 8);
        foreach (var (x, y, angle, length) in twigs)
        {
            // Angles are in degrees and y grows downwards, so negative ones point up: the twig at
            // (700, 130) with -60 and length 90 ends near (745, 52).
            var rad = angle * MathF.PI / 180f;
            var tip = new SKPoint(x + (length * MathF.Cos(rad)), y + (length * MathF.Sin(rad)));
            canvas.DrawLine(x, y, tip.X, tip.Y, twigPaint);
            Leaf(canvas, tip.X, tip.Y, angle - 20, 70);
            Leaf(canvas, (x + tip.X) * 0.5f, (y + tip.Y) * 0.5f, angle + 50, 56);
        }

        var random = new ArtRandom(99);
        for (var i = 0; i < 9; i++)
        {
            // The loose leaves start between y = 94 and 140, around the limb, and their angles
            // from -160 to -20 make them all point upwards.
            var x = random.Range(40f, w - 40f);
            var y = 124f + random.Range(-30f, 16f);
            Leaf(canvas, x, y, random.Range(-160f, -20f), random.Range(48f, 70f));
        }

        foreach (var (x, y) in new[] { (240f, 126f), (620f, 134f), (860f, 110f), (420f, 140f) })
        {
            Blossom(canvas, x, y - 14);
        }
    }

    public static void Logo(SKCanvas canvas, TextService text)
    {
        using var word = text.GetPath("Kivella", 220, true, TEXT_ALIGN.CENTER);
        var bounds = word.TightBounds;
        // Subtracting bounds.Left and bounds.Top cancels the path's own offset. The extra 30 in
        // the height sets the word 15 below the middle, leaving more room above for the butterfly.
        var dx = (LOGO_WIDTH - bounds.Width) * 0.5f - bounds.Left;
        var dy = ((LOGO_HEIGHT + 30) - bounds.Height) * 0.5f - bounds.Top;
        word.Transform(SKMatrix.CreateTranslation(dx, dy));
        // Measured again because the path has moved; the gradients, the gloss and the butterfly's
        // place depend on the new position.
        bounds = word.TightBounds;

        ArtKit.Glow(canvas, word, 22, ArtKit.Sk(Palette.pink, 0x70), 30);
        ArtKit.SoftShadow(canvas, word, 0, 14, 6, new SKColor(0x12, 0x06, 0x20, 0xB0));
        // A stroke straddles the letters' edge, so 11 of its 22 stay visible outside once the fill
        // covers the inner half.
        using (var outline = ArtKit.Stroke(new SKColor(0x3B, 0x14, 0x52), 22))
        {
            canvas.DrawPath(word, outline);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(bounds.Top, bounds.Bottom,
                [new SKColor(0xFF, 0xF6, 0xB8), new SKColor(0xFF, 0xC2, 0x4A), new SKColor(0xFF, 0x7E, 0xC4)], [0f, 0.5f, 1f]);
            canvas.DrawPath(word, fill);
        }

        canvas.Save();
        canvas.ClipPath(word, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = ArtKit.Vertical(bounds.Top, bounds.MidY, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
            // The rectangle ends at 0.42 of the height, before the gradient fades out at the
            // middle, so the gloss stops at an alpha of about 24 with a faint edge. The clip is
            // lifted before the rim, or the rim's outer half would be cut off.
            canvas.DrawRect(bounds.Left, bounds.Top, bounds.Width, bounds.Height * 0.42f, gloss);
        }

        canvas.Restore();
        using (var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 3))
        {
            canvas.DrawPath(word, rim);
        }

        // A small butterfly resting on the top of the wordmark's last letter.
        canvas.Save();
        canvas.Translate(bounds.Right - 8, bounds.Top + 6);
        canvas.RotateDegrees(18);
        canvas.Scale(0.42f);
        // Puts the wings' centre on the anchor point, so the rotation and scaling above act around
        // it.
        canvas.Translate(-ButterflyArt.WING_WIDTH * 0.5f, -ButterflyArt.WING_HEIGHT * 0.5f);
        using (var layer = new SKPaint())
        {
            using var tint = SKColorFilter.CreateBlendMode(new SKColor(0x5C, 0xF2, 0xD6), SKBlendMode.Modulate);
            layer.ColorFilter = tint;
            // The wings are gathered in a layer and tinted as a whole when it is restored; the
            // marks and body come afterwards and keep their own colours.
            canvas.SaveLayer(layer);
            ButterflyArt.Wings(canvas, 1);
            canvas.Restore();
        }

        ButterflyArt.Marks(canvas, 1);
        // The origin is the wings' top left corner here, so half the difference in width centres
        // the narrower body.
        canvas.Translate((ButterflyArt.WING_WIDTH - ButterflyArt.BODY_WIDTH) * 0.5f, 0);
        ButterflyArt.Body(canvas);
        canvas.Restore();
    }

    /// <summary>
    /// Draws a leaf whose stem is at (x, y) and whose tip lies length away along the angle. The
    /// gradient turns with it, so a leaf pointing left has its light side below.
    /// </summary>
    private static void Leaf(SKCanvas canvas, float x, float y, float angleDegrees, float length)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angleDegrees);
        // Height of the control points, not of the leaf: the curve reaches about 0.71 of it, so a
        // leaf of 70 is some 13 wide on each side.
        var half = length * 0.26f;
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(length * 0.3f, -half, length * 0.78f, -half * 0.9f, length, 0);
        path.CubicTo(length * 0.78f, half * 0.9f, length * 0.3f, half, 0, 0);
        path.Close();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -half), new SKPoint(0, half),
            [new SKColor(0x5E, 0xC8, 0x8A), new SKColor(0x23, 0x7A, 0x5E)], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        using var vein = ArtKit.Stroke(new SKColor(0xB8, 0xF0, 0xC8, 0x90), 2);
        canvas.DrawLine(length * 0.06f, 0, length * 0.88f, 0, vein);
        canvas.Restore();
    }

    private static void Blossom(SKCanvas canvas, float x, float y)
    {
        using var petal = ArtKit.Fill(new SKColor(0xFF, 0xB6, 0xE2));
        for (var i = 0; i < 5; i++)
        {
            // Five petals 72 degrees apart, the first straight up. Their centres are about 10.6
            // apart and their radius is 7.5, so they overlap; the heart covers the small gap left
            // in the middle.
            var a = (i * 72f - 90f) * MathF.PI / 180f;
            canvas.DrawCircle(x + (9 * MathF.Cos(a)), y + (9 * MathF.Sin(a)), 7.5f, petal);
        }

        using var heart = ArtKit.Fill(new SKColor(0xFF, 0xE0, 0x70));
        canvas.DrawCircle(x, y, 5, heart);
    }
}
