using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The consent scenes' check box and the soft inset panel their texts scroll in.</summary>
internal static class TermArt
{
    public const int BOX_SIZE = 84;
    public const int PANEL_SIZE = 96;
    public static readonly SliceBorder PanelBorder = SliceBorder.All(36);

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

        using var rim = ArtKit.Stroke(new SKColor(0xF9, 0x6E, 0xD0), 4.5f);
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
}
