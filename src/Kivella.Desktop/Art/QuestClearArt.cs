/*
 * Paints a ring of twelve blurred rays and then a round glow over their shared centre, both fading
 * to transparent so that no hard edge shows.
 */
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The glow behind a quest's reward: soft warm light with slow rays, brightest at the middle.</summary>
internal static class QuestClearArt
{
    public const int LIGHT_SIZE = 192;

    public static void Light(SKCanvas canvas)
    {
        var c = LIGHT_SIZE * 0.5f;
        using (var rays = new SKPaint { IsAntialias = true })
        {
            rays.Shader = ArtKit.Radial(c, c, c,
                [new SKColor(0xFF, 0xF4, 0xC8, 0xC8), new SKColor(0xFF, 0xD8, 0x70, 0x70), new SKColor(0xFF, 0xC0, 0x60, 0)], [0f, 0.45f, 1f]);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            rays.MaskFilter = blur;
            const int count = 12;
            using var path = new SKPath();
            for (var i = 0; i < count; i++)
            {
                // Rays stand 30 degrees apart, the first pointing right. Half a ray is 180 / 12 *
                // 0.42 = 6.3 degrees, so each is 12.6 wide with a gap of 17.4. The gradient
                // reaches zero alpha at radius c, where the wedges end, which hides their straight
                // outer sides.
                var a = i * MathF.PI * 2f / count;
                var half = MathF.PI / count * 0.42f;
                path.MoveTo(c, c);
                path.LineTo(c + (MathF.Cos(a - half) * c), c + (MathF.Sin(a - half) * c));
                path.LineTo(c + (MathF.Cos(a + half) * c), c + (MathF.Sin(a + half) * c));
                path.Close();
            }

            canvas.DrawPath(path, rays);
        }

        using var glow = new SKPaint { IsAntialias = true };
        // The glow ends at 0.62 of the radius, about 60 pixels, so the rays show beyond it.
        glow.Shader = ArtKit.Radial(c, c, c * 0.62f,
            [new SKColor(0xFF, 0xFF, 0xF0, 0xF0), new SKColor(0xFF, 0xE6, 0x90, 0x90), new SKColor(0xFF, 0xD0, 0x70, 0)], [0f, 0.4f, 1f]);
        canvas.DrawCircle(c, c, c * 0.62f, glow);
    }
}
