/*
 * Draws a gold coin and two white particle shapes onto a canvas the caller supplies, each centred
 * in a square of the given size. The methods share no state and can run in any order; each paints
 * from back to front, so the order of its draw calls is the order of its layers. The particles are
 * pure white with varying alpha, so a multiplying tint gives them exactly its own colour.
 */
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The gold coin and the white particles that effects tint.</summary>
internal static class EffectArt
{
    public static void Coin(SKCanvas canvas, int size)
    {
        // The rim stops 4 pixels short of the square, which leaves room for the shadow beneath;
        // size 128 gives c 64, r 60 and a face radius of 46.8. The size must be above 8, or no
        // radius is left.
        var c = size * 0.5f;
        var r = c - 4;
        using var outline = new SKPath();
        outline.AddCircle(c, c + 1, r);
        ArtKit.SoftShadow(canvas, outline, 0, 3, 2.5f, new SKColor(0x3A, 0x20, 0x00, 0x80));

        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = ArtKit.Vertical(c - r, c + r, new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0xC2, 0x78, 0x0C));
            canvas.DrawCircle(c, c, r, rim);
        }

        var faceRadius = r * 0.78f;
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = ArtKit.Radial(c - (r * 0.25f), c - (r * 0.3f), r * 1.2f,
                [new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xFF, 0xC8, 0x2E), new SKColor(0xE8, 0x9A, 0x14)], [0f, 0.55f, 1f]);
            canvas.DrawCircle(c, c, faceRadius, face);
        }

        using var groove = ArtKit.Stroke(new SKColor(0xB8, 0x6E, 0x08, 0xB0), size * 0.025f);
        canvas.DrawCircle(c, c, faceRadius, groove);

        using var star = ArtKit.Star(c, c + (r * 0.04f), r * 0.46f, r * 0.2f, 5);
        // The pale copy goes down first, 2% of the size lower, so its edge shows under the darker
        // star and the star looks pressed in. Restore has to come before the second draw, or both
        // copies would land on the same spot.
        canvas.Save();
        canvas.Translate(0, size * 0.02f);
        using var starLight = ArtKit.Fill(new SKColor(0xFF, 0xF6, 0xC8, 0xC0));
        canvas.DrawPath(star, starLight);
        canvas.Restore();
        using var starFill = ArtKit.Fill(new SKColor(0xD9, 0x86, 0x0A, 0xE0));
        canvas.DrawPath(star, starFill);

        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 170), size * 0.045f);
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so 200 to 260 degrees is the upper left,
        // the side where the face's gradient is brightest.
        arc.AddArc(new SKRect(c - (r * 0.62f), c - (r * 0.62f), c + (r * 0.62f), c + (r * 0.62f)), 200, 60);
        canvas.DrawPath(arc, shine);
    }

    public static void Dot(SKCanvas canvas, int size)
    {
        var c = size * 0.5f;
        using var paint = new SKPaint { IsAntialias = true };
        // Alpha reaches zero exactly at the circle's radius, so the dot fades out with no visible
        // rim.
        paint.Shader = ArtKit.Radial(c, c, c,
            [SKColors.White, new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)], [0f, 0.3f, 0.65f, 1f]);
        canvas.DrawCircle(c, c, c, paint);
    }

    /// <summary>A four-pointed twinkle with a soft halo.</summary>
    public static void Star(SKCanvas canvas, int size)
    {
        var c = size * 0.5f;
        using (var halo = new SKPaint { IsAntialias = true })
        {
            halo.Shader = ArtKit.Radial(c, c, c * 0.7f, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0));
            canvas.DrawCircle(c, c, c * 0.7f, halo);
        }

        using var twinkle = new SKPath();
        var arm = c - 2;
        var waist = c * 0.16f;
        twinkle.MoveTo(c, c - arm);
        // Control points near the centre pull the four sides inwards. At size 64 the arm is 30 and
        // the waist 5.12, so a side's midpoint lies 0.25 * 30 + 0.5 * 5.12 = 10.06 from the centre
        // on both axes.
        twinkle.QuadTo(c + waist, c - waist, c + arm, c);
        twinkle.QuadTo(c + waist, c + waist, c, c + arm);
        twinkle.QuadTo(c - waist, c + waist, c - arm, c);
        twinkle.QuadTo(c - waist, c - waist, c, c - arm);
        twinkle.Close();
        using var fill = ArtKit.Fill(SKColors.White);
        canvas.DrawPath(twinkle, fill);
    }
}
