/*
 * Paints small interface pictures straight onto the canvas the caller passes in, at fixed pixel
 * positions counted from the top left corner. Nothing is returned or kept between calls, so the
 * methods can run in any order, but inside a method the order of the draw calls is the layering:
 * shadow first, then body, outline and shine. ArtKit supplies the paints, gradients and shadows,
 * and each paint or path is disposed when its scope ends. CrossedIcon borrows its picture from
 * IconArt.All and, like Globe, Plus and Podium, works on that class's 96-pixel square.
 */
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The HUD's and the popups' own pictures: the pointing hand of the tutorial, the guide arrow, pills and round
/// badges, the switched-off sound and music icons, the globe, plus and podium icons, and the new record's trophy,
/// rays and glow. Tintable pictures are drawn white.
/// </summary>
internal static class HudArt
{
    /// <summary>
    /// Canvas sizes in pixels. Hand and Arrow are laid out in literal coordinates, so changing
    /// their sizes moves the canvas edge without rescaling the drawing, while the pills, Round,
    /// Rays and Glow compute their outlines from their constants.
    /// </summary>
    public const int HAND_WIDTH = 240;
    public const int HAND_HEIGHT = 272;
    public const int ARROW_WIDTH = 96;
    public const int ARROW_HEIGHT = 112;
    public const int PILL_WIDTH = 96;
    public const int PILL_HEIGHT = 64;
    public const int ROUND_SIZE = 64;
    public const int RAYS_SIZE = 512;
    public const int TROPHY_SIZE = 384;
    public const int GLOW_SIZE = 128;

    /// <summary>
    /// The side borders must contain the round ends. Pill's ends start at x 2 with radius 30 and
    /// finish at 32, inside 34, which leaves 96 - 68 = 28 columns to stretch.
    /// </summary>
    public static readonly SliceBorder PillBorder = new(34, 30, 34, 30);

    private static readonly SKColor s_outline = new(0x3A, 0x22, 0x40);

    /// <summary>A white-gloved hand pointing up, its fingertip at (36 %, 7 %) of the picture.</summary>
    public static void Hand(SKCanvas canvas)
    {
        using var hand = new SKPath();
        hand.MoveTo(72, 40);
        // This curve is the fingertip. Its top is at x 88 and y (40 + 3 * 14 + 3 * 14 + 40) / 8 =
        // 20.5, which gives the position promised in the summary; moving it means updating
        // whatever aims the hand.
        hand.CubicTo(72, 14, 104, 14, 104, 40);
        hand.LineTo(104, 120);
        hand.CubicTo(110, 104, 138, 104, 140, 124);
        hand.CubicTo(148, 110, 174, 112, 176, 134);
        hand.CubicTo(186, 124, 210, 128, 210, 150);
        hand.LineTo(210, 200);
        hand.CubicTo(210, 236, 186, 262, 150, 262);
        hand.LineTo(112, 262);
        hand.CubicTo(86, 262, 70, 248, 58, 226);
        hand.LineTo(24, 168);
        hand.CubicTo(14, 150, 36, 134, 52, 148);
        hand.LineTo(72, 170);
        hand.Close();
        ArtKit.SoftShadow(canvas, hand, 4, 8, 8, new SKColor(0, 0, 0, 110));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(14, 262, SKColors.White, new SKColor(0xF1, 0xE6, 0xF4));
            canvas.DrawPath(hand, fill);
        }

        using var line = ArtKit.Stroke(s_outline, 8f);
        canvas.DrawPath(hand, line);
        // The same paint is reused thinner for the creases between the fingers and later for the
        // cuff's edge, so the order of these calls decides their line widths.
        line.StrokeWidth = 5f;
        canvas.DrawLine(140, 126, 140, 168, line);
        canvas.DrawLine(176, 136, 176, 172, line);
        using var cuff = ArtKit.Fill(ArtKit.Sk(Palette.pink));
        // Drawn after the hand's outline so that the cuff covers the lower part of it.
        canvas.DrawRoundRect(96, 236, 110, 30, 12, 12, cuff);
        canvas.DrawRoundRect(96, 236, 110, 30, 12, 12, line);
        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 200));
        canvas.DrawOval(86, 40, 6, 14, shine);
    }

    /// <summary>A chunky arrow pointing up.</summary>
    public static void Arrow(SKCanvas canvas)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(48, 8);
        arrow.LineTo(88, 54);
        arrow.LineTo(64, 54);
        arrow.LineTo(64, 100);
        arrow.LineTo(32, 100);
        arrow.LineTo(32, 54);
        arrow.LineTo(8, 54);
        arrow.Close();
        // The arrow ends at y 100 of 112, which leaves 12 rows below it for the lowered, blurred
        // shadow.
        ArtKit.SoftShadow(canvas, arrow, 0, 5, 4, new SKColor(0, 0, 0, 100));
        using var fill = ArtKit.RoundedFill(SKColors.White, 6);
        canvas.DrawPath(arrow, fill);
    }

    /// <summary>The dark glassy pill behind numbers on the board's background.</summary>
    public static void Pill(SKCanvas canvas)
    {
        using var body = ArtKit.RoundRectPath(2, 2, PILL_WIDTH - 2, PILL_HEIGHT - 2, (PILL_HEIGHT * 0.5f) - 2);
        using var fill = ArtKit.Fill(new SKColor(0x06, 0x16, 0x20, 0x9C));
        canvas.DrawPath(body, fill);
        // The 3-pixel rim is centred on an outline inset by 2, so it reaches 1.5 pixels outwards
        // and stays half a pixel inside the picture.
        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 46), 3f);
        canvas.DrawPath(body, rim);
    }

    /// <summary>A white pill with a gloss, for tinted tags.</summary>
    public static void PillLight(SKCanvas canvas)
    {
        // The bottom is inset by 5 rather than 3 to make room for the shadow. The body is then 64
        // - 8 = 56 high, and the radius of 28 is exactly half of that, which keeps the ends fully
        // round.
        using var body = ArtKit.RoundRectPath(3, 3, PILL_WIDTH - 3, PILL_HEIGHT - 5, (PILL_HEIGHT * 0.5f) - 4);
        ArtKit.SoftShadow(canvas, body, 0, 2, 2, new SKColor(0, 0, 0, 90));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(3, PILL_HEIGHT - 5, SKColors.White, new SKColor(0xDA, 0xDA, 0xDA));
            canvas.DrawPath(body, fill);
        }

        using var gloss = ArtKit.Fill(new SKColor(255, 255, 255, 120));
        canvas.DrawRoundRect(14, 7, PILL_WIDTH - 28, 14, 7, 7, gloss);
    }

    /// <summary>A glossy white disc for small tinted badges.</summary>
    public static void Round(SKCanvas canvas)
    {
        const float c = ROUND_SIZE * 0.5f;
        using var disc = new SKPath();
        disc.AddCircle(c, c, c - 4);
        ArtKit.SoftShadow(canvas, disc, 0, 2, 2, new SKColor(0, 0, 0, 100));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(4, ROUND_SIZE - 4, SKColors.White, new SKColor(0xD0, 0xD0, 0xD0));
            canvas.DrawPath(disc, fill);
        }

        using var shine = ArtKit.Fill(new SKColor(255, 255, 255, 160));
        canvas.DrawOval(c, c - 14, 14, 6, shine);
    }

    /// <summary>An icon of <see cref="IconArt"/> crossed out: sound or music switched off.</summary>
    public static void CrossedIcon(SKCanvas canvas, string icon)
    {
        // Looks the icon up by name and runs its painter. A name that is not in the list raises no
        // error: just the red slash is drawn.
        foreach (var (name, paint) in IconArt.All)
        {
            if (name == icon)
            {
                // The icon is painted into a layer that is blended back at alpha 130, about half
                // strength. Fading the layer as a whole keeps overlapping strokes from showing up
                // brighter where they cross.
                using var layer = new SKPaint { Color = new SKColor(255, 255, 255, 130) };
                canvas.SaveLayer(layer);
                paint(canvas);
                canvas.Restore();
            }
        }

        using var cut = ArtKit.Stroke(SKColors.Transparent, 20f);
        // Clear erases whatever is already on the canvas, so this picture needs a surface of its
        // own. The erased line is 20 wide and the slash 9, leaving a transparent gap of 5.5 pixels
        // on both sides; the slash has to come second or it would be erased too.
        cut.BlendMode = SKBlendMode.Clear;
        canvas.DrawLine(16, 16, 80, 80, cut);
        using var slash = ArtKit.Stroke(new SKColor(0xFF, 0x5A, 0x6E), 9f);
        canvas.DrawLine(16, 16, 80, 80, slash);
    }

    public static void Globe(SKCanvas canvas)
    {
        using var line = ArtKit.Stroke(SKColors.White, 7f);
        canvas.DrawCircle(48, 48, 34, line);
        canvas.DrawOval(48, 48, 15, 34, line);
        canvas.DrawLine(14, 48, 82, 48, line);
        line.StrokeWidth = 5f;
        // The two parallels lie 17 above and below the centre, where the circle of radius 34 is
        // about 29 wide to either side. Ending at 20 and 76 tucks the line ends under the ring's
        // stroke.
        canvas.DrawLine(20, 31, 76, 31, line);
        canvas.DrawLine(20, 65, 76, 65, line);
    }

    public static void Plus(SKCanvas canvas)
    {
        using var line = ArtKit.Stroke(SKColors.White, 16f);
        canvas.DrawLine(48, 20, 48, 76, line);
        canvas.DrawLine(20, 48, 76, 48, line);
    }

    public static void Podium(SKCanvas canvas)
    {
        using var solid = ArtKit.Fill(SKColors.White);
        // The three steps share the ground line y 84 (40 + 44, 56 + 28, 64 + 20) and touch at x 34
        // and 62. A changed height needs a matching change of the top.
        canvas.DrawRoundRect(34, 40, 28, 44, 4, 4, solid);
        canvas.DrawRoundRect(8, 56, 26, 28, 4, 4, solid);
        canvas.DrawRoundRect(62, 64, 26, 20, 4, 4, solid);
        using var star = ArtKit.Star(48, 22, 14, 6, 5);
        canvas.DrawPath(star, solid);
    }

    /// <summary>Soft white rays around the middle, fading outwards.</summary>
    public static void Rays(SKCanvas canvas)
    {
        const float c = RAYS_SIZE * 0.5f;
        using var paint = new SKPaint { IsAntialias = true };
        // The fade reaches zero alpha at radius 256, just where the rays end, so neither their
        // ends nor the picture's border shows as an edge.
        paint.Shader = ArtKit.Radial(c, c, c, [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 0.45f, 1f]);
        const int rays = 14;
        using var path = new SKPath();
        for (var i = 0; i < rays; i++)
        {
            // Each ray is 0.18 radians wide, about 10 degrees, and they are spaced 360 / 14, about
            // 26 degrees, so the gaps are wider than the rays.
            var a0 = (i * MathF.Tau / rays) - 0.09f;
            var a1 = (i * MathF.Tau / rays) + 0.09f;
            path.MoveTo(c, c);
            path.LineTo(c + (MathF.Cos(a0) * c), c + (MathF.Sin(a0) * c));
            path.LineTo(c + (MathF.Cos(a1) * c), c + (MathF.Sin(a1) * c));
            path.Close();
        }

        // The wedges are filled as one path, so the middle where they meet is not blended several
        // times over.
        canvas.DrawPath(path, paint);
        using var glow = new SKPaint { IsAntialias = true };
        // A warm glow of radius 0.55 * 256, about 141, goes on top and softens the point where the
        // rays meet.
        glow.Shader = ArtKit.Radial(c, c, c * 0.55f, new SKColor(255, 250, 220, 200), new SKColor(255, 250, 220, 0));
        canvas.DrawCircle(c, c, c * 0.55f, glow);
    }

    /// <summary>A round soft glow, white, for tinted halos and flashes.</summary>
    public static void Glow(SKCanvas canvas)
    {
        const float c = GLOW_SIZE * 0.5f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = ArtKit.Radial(c, c, c, [new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], [0f, 0.5f, 1f]);
        canvas.DrawCircle(c, c, c, paint);
    }
}
