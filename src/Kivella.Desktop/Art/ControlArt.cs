using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>What the keyboard and the settings need: the focus ring, the settings gear and the keys sign.</summary>
internal static class ControlArt
{
    public const int RING_SIZE = 128;

    public static readonly SliceBorder RingBorder = SliceBorder.All(60);

    private static readonly SKColor s_gold = new(0xFF, 0xD2, 0x4A);

    /// <summary>A glowing gold outline with a fine white edge inside, sliced so it fits any button.</summary>
    public static void FocusRing(SKCanvas canvas)
    {
        const float inset = 14f;
        using var path = ArtKit.RoundRectPath(inset, inset, RING_SIZE - inset, RING_SIZE - inset, 34f);
        using (var glow = ArtKit.Stroke(s_gold.WithAlpha(150), 14f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            canvas.DrawPath(path, glow);
        }

        using (var line = ArtKit.Stroke(s_gold, 7f))
        {
            canvas.DrawPath(path, line);
        }

        using var inner = ArtKit.RoundRectPath(inset + 4.5f, inset + 4.5f, RING_SIZE - inset - 4.5f, RING_SIZE - inset - 4.5f, 30f);
        using var white = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 2.5f);
        canvas.DrawPath(inner, white);
    }

    /// <summary>A cog with eight teeth and a hole, in white for the UI to tint.</summary>
    public static void Gear(SKCanvas canvas)
    {
        using var solid = ArtKit.Fill(SKColors.White);
        using var cog = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 2; i++)
        {
            var a0 = (i * MathF.PI / teeth) - 0.2f;
            var a1 = (i * MathF.PI / teeth) + 0.2f;
            var r = i % 2 == 0 ? 40f : 30f;
            var p0 = new SKPoint(48 + (r * MathF.Cos(a0)), 48 + (r * MathF.Sin(a0)));
            var p1 = new SKPoint(48 + (r * MathF.Cos(a1)), 48 + (r * MathF.Sin(a1)));
            if (i == 0)
            {
                cog.MoveTo(p0);
            }
            else
            {
                cog.LineTo(p0);
            }

            cog.LineTo(p1);
        }

        cog.Close();
        cog.AddCircle(48, 48, 12, SKPathDirection.CounterClockwise);
        cog.FillType = SKPathFillType.EvenOdd;
        canvas.DrawPath(cog, solid);
    }

    /// <summary>Three key caps with arrows and a gamepad's cross between them: the keys help.</summary>
    public static void Keys(SKCanvas canvas)
    {
        using var line = ArtKit.Stroke(SKColors.White, 6f);
        using var solid = ArtKit.Fill(SKColors.White);
        foreach (var (x, y) in new[] { (36f, 14f), (8f, 50f), (36f, 50f), (64f, 50f) })
        {
            canvas.DrawRoundRect(x + 3, y + 3, 18, 18, 5, 5, line);
        }

        // Arrow heads on the caps: up, left, down, right.
        foreach (var (cx, cy, angle) in new[] { (48f, 26f, -90f), (20f, 62f, 180f), (48f, 62f, 90f), (76f, 62f, 0f) })
        {
            canvas.Save();
            canvas.Translate(cx, cy);
            canvas.RotateDegrees(angle);
            using var head = new SKPath();
            head.MoveTo(6, 0);
            head.LineTo(-4, -6);
            head.LineTo(-4, 6);
            head.Close();
            canvas.DrawPath(head, solid);
            canvas.Restore();
        }

        canvas.DrawRoundRect(18, 80, 60, 10, 5, 5, solid);
    }
}
