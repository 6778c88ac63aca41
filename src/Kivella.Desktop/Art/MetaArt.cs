using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The art of the screens around the game: coin piles of three sizes, and the day card's number disc.</summary>
internal static class MetaArt
{
    public const int PILE_SIZE = 192;
    public const int DISC_SIZE = 72;

    /// <summary>Where each coin of a pile sits, as (x, y, size) in parts of the picture, drawn back to front; every coin lies wholly inside the picture.</summary>
    private static readonly (float X, float Y, float Size)[][] s_piles =
    [
        [(0.3f, 0.55f, 0.5f), (0.55f, 0.45f, 0.55f)],
        [(0.26f, 0.6f, 0.45f), (0.64f, 0.62f, 0.45f), (0.44f, 0.38f, 0.55f)],
        [
            (0.23f, 0.66f, 0.4f), (0.5f, 0.7f, 0.42f), (0.79f, 0.64f, 0.36f), (0.34f, 0.44f, 0.46f),
            (0.68f, 0.42f, 0.46f), (0.5f, 0.22f, 0.44f),
        ],
    ];

    /// <summary>A pile of coins: 0 small, 1 medium, 2 large.</summary>
    public static void CoinPile(SKCanvas canvas, int pile)
    {
        using (var shadow = ArtKit.Fill(new SKColor(0, 0, 0, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f);
            canvas.DrawOval(PILE_SIZE * 0.5f, PILE_SIZE * 0.86f, PILE_SIZE * 0.4f, PILE_SIZE * 0.07f, shadow);
        }

        foreach (var (x, y, size) in s_piles[pile])
        {
            var pixels = (int)(PILE_SIZE * size);
            canvas.Save();
            canvas.Translate((PILE_SIZE * x) - (pixels * 0.5f), (PILE_SIZE * y) - (pixels * 0.5f));
            EffectArt.Coin(canvas, pixels);
            canvas.Restore();
        }
    }

    /// <summary>A round badge for a day's number, in the quest's pink with a soft rim.</summary>
    public static void DayDisc(SKCanvas canvas)
    {
        const float c = DISC_SIZE * 0.5f;
        using var disc = new SKPath();
        disc.AddCircle(c, c, c - 4);
        ArtKit.SoftShadow(canvas, disc, 0, 2, 3, new SKColor(0, 0, 0, 90));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(4, DISC_SIZE - 4, new SKColor(0xFF, 0x9A, 0xE0), new SKColor(0xD9, 0x4F, 0xB4));
            canvas.DrawPath(disc, fill);
        }

        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 150), 3f);
        canvas.DrawPath(disc, rim);
    }
}
