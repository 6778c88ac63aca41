using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The collection book's own art: the two tab pads, the dusk-coloured case each butterfly rests in, and the sunken tray
/// a piece shape is shown on. All are sliced, so one picture serves any row size.
/// </summary>
internal static class BookArt
{
    public const int TAB_WIDTH = 160;
    public const int TAB_HEIGHT = 112;
    public const int CASE_WIDTH = 200;
    public const int CASE_HEIGHT = 160;
    public const int TRAY_SIZE = 120;

    public static readonly SliceBorder TabBorder = new(48, 44, 48, 52);
    public static readonly SliceBorder CaseBorder = new(64, 60, 64, 64);
    public static readonly SliceBorder TrayBorder = SliceBorder.All(40);

    private static readonly SKColor s_tabOn = new(0xFF, 0xFB, 0xF0);
    private static readonly SKColor s_tabOff = new(0xA7, 0x86, 0xB5);
    private static readonly SKColor s_caseTop = new(0x1F, 0x3D, 0x55);
    private static readonly SKColor s_caseBottom = new(0x10, 0x22, 0x33);

    /// <summary>The chosen tab: a bright cream pad standing up from the card.</summary>
    public static void TabOn(SKCanvas canvas) => Tab(canvas, s_tabOn, 0.04f, -0.12f);

    /// <summary>The other tab: a muted lavender pad, a little sunk.</summary>
    public static void TabOff(SKCanvas canvas) => Tab(canvas, s_tabOff, 0.12f, -0.18f);

    /// <summary>A deep blue-teal case with a soft light from above, so the colours of a butterfly glow in it.</summary>
    public static void Case(SKCanvas canvas)
    {
        const float l = 6;
        const float t = 4;
        const float r = CASE_WIDTH - 6;
        const float b = CASE_HEIGHT - 10;
        using var body = ArtKit.RoundRectPath(l, t, r, b, 40);
        ArtKit.SoftShadow(canvas, body, 0, 4, 4, new SKColor(0x2A, 0x10, 0x30, 0x60));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(t, b, s_caseTop, s_caseBottom);
            canvas.DrawPath(body, fill);
        }

        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using (var light = new SKPaint { IsAntialias = true })
        {
            light.Shader = ArtKit.Vertical(t, t + 60, new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0));
            canvas.DrawRect(l, t, r - l, 60, light);
        }

        canvas.Restore();
        using var rim = ArtKit.Stroke(new SKColor(0x9F, 0xE8, 0xF0, 0x50), 2.5f);
        canvas.DrawPath(body, rim);
    }

    /// <summary>A darker rounded tray pressed into the row, the board's colour, under a piece shape.</summary>
    public static void Tray(SKCanvas canvas)
    {
        const float a = 4;
        const float z = TRAY_SIZE - 4;
        using var body = ArtKit.RoundRectPath(a, a, z, z, 28);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(a, z, new SKColor(0x1B, 0x30, 0x42), new SKColor(0x24, 0x3E, 0x52));
            canvas.DrawPath(body, fill);
        }

        ArtKit.InnerShadow(canvas, body, 4, 5, new SKColor(0, 0, 0, 150));
        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 60), 2f);
        canvas.DrawPath(body, rim);
    }

    private static void Tab(SKCanvas canvas, SKColor color, float light, float dark)
    {
        const float l = 6;
        const float t = 6;
        const float r = TAB_WIDTH - 6;
        const float b = TAB_HEIGHT - 14;
        const float lip = 8;
        using var body = ArtKit.RoundRectPath(l, t, r, b, 34);
        ArtKit.SoftShadow(canvas, body, 0, 5, 5, new SKColor(0x30, 0x10, 0x38, 0x58));
        using (var side = new SKPaint { IsAntialias = true })
        {
            side.Shader = ArtKit.Vertical(t, b, ArtKit.Shade(color, dark), ArtKit.Shade(color, dark - 0.2f));
            canvas.DrawPath(body, side);
        }

        using var face = ArtKit.RoundRectPath(l, t, r, b - lip, 34);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(t, b - lip, ArtKit.Shade(color, light), color);
            canvas.DrawPath(face, fill);
        }

        using var gloss = new SKPaint { IsAntialias = true };
        gloss.Shader = ArtKit.Vertical(t, t + 36, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0));
        canvas.DrawRoundRect(l + 14, t + 5, r - l - 28, 30, 15, 15, gloss);
    }
}
