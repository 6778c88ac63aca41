using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The services' own screens: the consent scenes' check box and text panel, the leaderboard's rank disc.</summary>
internal static class ServiceArt
{
    public const int BOX_SIZE = 84;
    public const int PANEL_SIZE = 96;
    public static readonly SliceBorder PanelBorder = SliceBorder.All(36);
    public const int DISC_SIZE = 80;

    /// <summary>A white rounded square with a rose rim, the tick is drawn over it.</summary>
    public static void CheckBox(SKCanvas canvas)
    {
        const float s = BOX_SIZE;
        using var shape = ArtKit.RoundRectPath(6, 6, s - 6, s - 6, 16);
        ArtKit.SoftShadow(canvas, shape, 0, 3, 3, new SKColor(0x40, 0x20, 0x30, 60));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(6, s - 6, SKColors.White, new SKColor(0xFF, 0xF1, 0xF8));
            canvas.DrawPath(shape, fill);
        }

        using var rim = ArtKit.Stroke(ArtKit.Sk(Palette.pink), 4.5f);
        canvas.DrawPath(shape, rim);
    }

    /// <summary>A warm inset panel a shade darker than the card.</summary>
    public static void TextPanel(SKCanvas canvas)
    {
        const float s = PANEL_SIZE;
        using var shape = ArtKit.RoundRectPath(2, 2, s - 2, s - 2, 30);
        using (var fill = ArtKit.Fill(new SKColor(0xF6, 0xEA, 0xD3)))
        {
            canvas.DrawPath(shape, fill);
        }

        ArtKit.InnerShadow(canvas, shape, 3, 5, new SKColor(0x8A, 0x6A, 0x40, 70));
        using var edge = ArtKit.Stroke(new SKColor(0xE4, 0xCF, 0xAA), 2f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>A white disc with a soft rim and a top light, tinted gold, silver, bronze or rose by rank.</summary>
    public static void RankDisc(SKCanvas canvas)
    {
        const float s = DISC_SIZE;
        const float c = s * 0.5f;
        using var shape = new SKPath();
        shape.AddCircle(c, c, c - 6);
        ArtKit.SoftShadow(canvas, shape, 0, 3, 3, new SKColor(0, 0, 0, 70));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(6, s - 6, SKColors.White, new SKColor(0xC8, 0xC8, 0xC8));
            canvas.DrawPath(shape, fill);
        }

        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 200), 3f);
        canvas.DrawCircle(c, c, c - 10, rim);
        using var light = new SKPaint { IsAntialias = true };
        light.Shader = ArtKit.Vertical(8, c, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
        canvas.DrawOval(new SKRect(c - 22, 10, c + 22, c - 2), light);
    }
}
