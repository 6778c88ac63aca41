using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The art of the game's own house advertising: the sponsor panel's picture, the app icon, the native main image,
/// the ad-choices mark, the banner strip, the countdown ring and the small label pill. Everything shows the game
/// itself: the dusk garden, candy tiles on a board and its butterflies.
/// </summary>
internal static class AdArt
{
    public const int SPONSOR_WIDTH = 840;
    public const int SPONSOR_HEIGHT = 630;
    public const int ICON_SIZE = 192;
    public const int MAIN_WIDTH = 576;
    public const int MAIN_HEIGHT = 360;
    public const int CHOICES_SIZE = 48;
    public const int BANNER_WIDTH = 96;
    public const int BANNER_HEIGHT = 150;
    public static readonly SliceBorder BannerBorder = new(40, 40, 40, 20);
    public const int RING_SIZE = 128;
    public const int PILL_WIDTH = 64;
    public const int PILL_HEIGHT = 40;
    public static readonly SliceBorder PillBorder = new(20, 20, 20, 20);

    private static readonly SKColor s_pink = ArtKit.Sk(Palette.pink);
    private static readonly SKColor s_sky = new(0x7D, 0xD8, 0xFF);
    private static readonly SKColor s_amber = new(0xFF, 0x9E, 0x3D);
    private static readonly SKColor s_mint = new(0x00, 0xFF, 0xAC);
    private static readonly SKColor s_lemon = new(0xFF, 0xE1, 0x4D);

    // A corner of a game in progress: rows bottom-up, 0 is an empty cell, 1–8 the tile colours.
    private static readonly int[,] s_board =
    {
        { 3, 3, 0, 5, 5, 5 },
        { 3, 1, 1, 0, 5, 2 },
        { 0, 1, 6, 6, 0, 2 },
        { 4, 0, 6, 0, 7, 7 },
        { 4, 4, 0, 8, 8, 0 },
    };

    /// <summary>The sponsor panel's picture: dusk sky, the board with a line about to clear, butterflies over it.</summary>
    public static void SponsorArt(SKCanvas canvas)
    {
        const float w = SPONSOR_WIDTH;
        const float h = SPONSOR_HEIGHT;
        using var frame = ArtKit.RoundRectPath(0, 0, w, h, 44);
        canvas.Save();
        canvas.ClipPath(frame, antialias: true);
        Sky(canvas, w, h);
        Board(canvas, w * 0.5f, h * 0.6f, 84f);
        Butterfly(canvas, w * 0.2f, h * 0.26f, 0.62f, s_pink, 1, -14f);
        Butterfly(canvas, w * 0.8f, h * 0.2f, 0.5f, s_sky, 2, 12f);
        Butterfly(canvas, w * 0.64f, h * 0.42f, 0.34f, s_lemon, 3, -6f);
        Butterfly(canvas, w * 0.34f, h * 0.12f, 0.3f, s_mint, 4, 18f);
        Sparkles(canvas, w, h, 11);
        canvas.Restore();
        using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 90), 4f);
        canvas.DrawPath(frame, edge);
    }

    /// <summary>The game's icon: a rounded square of dusk with one candy tile and a pink butterfly resting on it.</summary>
    public static void Icon(SKCanvas canvas)
    {
        const float s = ICON_SIZE;
        using var shape = ArtKit.RoundRectPath(6, 6, s - 6, s - 6, 42);
        ArtKit.SoftShadow(canvas, shape, 0, 4, 5, new SKColor(0, 0, 0, 90));
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        Sky(canvas, s, s);
        Tile(canvas, s * 0.5f, s * 0.66f, 78f, 4);
        Butterfly(canvas, s * 0.5f, s * 0.38f, 0.5f, s_pink, 1, -8f);
        canvas.Restore();
        using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 120), 3f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>The native advertisement's main image: a wider view of the board and the branch of caught butterflies.</summary>
    public static void MainImage(SKCanvas canvas)
    {
        const float w = MAIN_WIDTH;
        const float h = MAIN_HEIGHT;
        using var frame = ArtKit.RoundRectPath(0, 0, w, h, 28);
        canvas.Save();
        canvas.ClipPath(frame, antialias: true);
        Sky(canvas, w, h);
        Board(canvas, w * 0.34f, h * 0.58f, 50f);
        Butterfly(canvas, w * 0.76f, h * 0.36f, 0.52f, s_amber, 2, 10f);
        Butterfly(canvas, w * 0.86f, h * 0.7f, 0.34f, s_mint, 3, -12f);
        Butterfly(canvas, w * 0.62f, h * 0.78f, 0.28f, s_pink, 4, 6f);
        Sparkles(canvas, w, h, 7);
        canvas.Restore();
    }

    /// <summary>The small "i" in a rounded triangle corner that opens the advertisement's choices.</summary>
    public static void AdChoices(SKCanvas canvas)
    {
        const float s = CHOICES_SIZE;
        using var back = ArtKit.Fill(new SKColor(255, 255, 255, 230));
        canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.46f, back);
        using var ring = ArtKit.Stroke(new SKColor(0x3E, 0x8C, 0xF4), 3f);
        canvas.DrawCircle(s * 0.5f, s * 0.5f, s * 0.38f, ring);
        using var ink = ArtKit.Fill(new SKColor(0x3E, 0x8C, 0xF4));
        canvas.DrawCircle(s * 0.5f, s * 0.3f, 3.4f, ink);
        canvas.DrawRoundRect(ArtKit.RoundRect((s * 0.5f) - 3f, s * 0.42f, (s * 0.5f) + 3f, s * 0.72f, 2f), ink);
    }

    /// <summary>The banner strip: cream with a soft top shadow and a thin rose line along the top.</summary>
    public static void BannerBack(SKCanvas canvas)
    {
        const float w = BANNER_WIDTH;
        const float h = BANNER_HEIGHT;
        using (var shadow = new SKPaint())
        {
            shadow.Shader = ArtKit.Vertical(0, 22, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 70));
            canvas.DrawRect(0, 0, w, 22, shadow);
        }

        using (var fill = new SKPaint())
        {
            fill.Shader = ArtKit.Vertical(20, h, new SKColor(0xFF, 0xFB, 0xF2), new SKColor(0xFF, 0xEE, 0xD2));
            canvas.DrawRect(0, 20, w, h - 20, fill);
        }

        using var line = ArtKit.Fill(s_pink);
        canvas.DrawRect(0, 20, w, 5, line);
    }

    /// <summary>The countdown ring: a dark disc with a mint rim, the seconds are written over it.</summary>
    public static void CountdownRing(SKCanvas canvas)
    {
        const float s = RING_SIZE;
        using var disc = ArtKit.Fill(new SKColor(0, 0, 0, 110));
        canvas.DrawCircle(s * 0.5f, s * 0.5f, (s * 0.5f) - 4f, disc);
        using var rim = ArtKit.Stroke(s_mint, 7f);
        canvas.DrawCircle(s * 0.5f, s * 0.5f, (s * 0.5f) - 10f, rim);
        using var glow = ArtKit.Stroke(ArtKit.WithAlpha(s_mint, 0.3f), 14f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        canvas.DrawCircle(s * 0.5f, s * 0.5f, (s * 0.5f) - 10f, glow);
    }

    /// <summary>A white rounded pill, tinted where it is used.</summary>
    public static void Pill(SKCanvas canvas)
    {
        using var fill = ArtKit.Fill(SKColors.White);
        canvas.DrawRoundRect(ArtKit.RoundRect(0, 0, PILL_WIDTH, PILL_HEIGHT, PILL_HEIGHT * 0.5f), fill);
    }

    private static void Sky(SKCanvas canvas, float w, float h)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = ArtKit.Vertical(0, h,
                [new SKColor(0x10, 0x2E, 0x52), new SKColor(0x13, 0x4A, 0x62), new SKColor(0x1C, 0x6A, 0x6E)],
                [0f, 0.55f, 1f]);
            canvas.DrawRect(0, 0, w, h, sky);
        }

        using var warm = new SKPaint();
        warm.Shader = ArtKit.Radial(w * 0.5f, h * 1.05f, w * 0.8f, new SKColor(0xFF, 0xB4, 0x86, 70), new SKColor(0xFF, 0xB4, 0x86, 0));
        canvas.DrawRect(0, 0, w, h, warm);
        using var pink = new SKPaint();
        pink.Shader = ArtKit.Radial(w * 0.9f, 0, w * 0.6f, ArtKit.Sk(Palette.pink, 40), ArtKit.Sk(Palette.pink, 0));
        canvas.DrawRect(0, 0, w, h, pink);
    }

    /// <summary>A dark rounded board with the corner of a game on it; <paramref name="cell"/> is the cell pitch in pixels.</summary>
    private static void Board(SKCanvas canvas, float cx, float cy, float cell)
    {
        var rows = s_board.GetLength(0);
        var cols = s_board.GetLength(1);
        var left = cx - (cols * cell * 0.5f);
        var top = cy - (rows * cell * 0.5f);
        using var panel = ArtKit.RoundRectPath(left - (cell * 0.22f), top - (cell * 0.22f), left + (cols * cell) + (cell * 0.22f), top + (rows * cell) + (cell * 0.22f), cell * 0.34f);
        ArtKit.SoftShadow(canvas, panel, 0, cell * 0.12f, cell * 0.16f, new SKColor(0, 0, 0, 110));
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(top, top + (rows * cell), new SKColor(0x0B, 0x22, 0x30), new SKColor(0x08, 0x18, 0x24));
            canvas.DrawPath(panel, fill);
        }

        using var empty = ArtKit.Fill(new SKColor(0x16, 0x34, 0x44));
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var x = left + (c * cell) + (cell * 0.5f);
                var y = top + (r * cell) + (cell * 0.5f);
                var type = s_board[r, c];
                if (type == 0)
                {
                    canvas.DrawRoundRect(ArtKit.RoundRect(x - (cell * 0.43f), y - (cell * 0.43f), x + (cell * 0.43f), y + (cell * 0.43f), cell * 0.16f), empty);
                }
                else
                {
                    Tile(canvas, x, y, cell * 0.98f, type);
                }
            }
        }
    }

    private static void Tile(SKCanvas canvas, float cx, float cy, float size, int type)
    {
        canvas.Save();
        canvas.Translate(cx - (size * 0.5f), cy - (size * 0.5f));
        canvas.Scale(size / TileArt.TILE_SIZE);
        TileArt.Tile(canvas, type);
        canvas.Restore();
    }

    /// <summary>A butterfly of the game, its grey wings multiplied into <paramref name="color"/>.</summary>
    private static void Butterfly(SKCanvas canvas, float cx, float cy, float scale, SKColor color, int variant, float degrees)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        canvas.Translate(-ButterflyArt.WING_WIDTH * 0.5f, -ButterflyArt.WING_HEIGHT * 0.5f);
        using (var glow = ArtKit.Fill(ArtKit.WithAlpha(color, 0.35f)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26f);
            canvas.DrawCircle(ButterflyArt.WING_WIDTH * 0.5f, ButterflyArt.WING_HEIGHT * 0.5f, ButterflyArt.WING_WIDTH * 0.36f, glow);
        }

        using (var tint = new SKPaint())
        {
            tint.ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
            canvas.SaveLayer(tint);
            ButterflyArt.Wings(canvas, variant);
            canvas.Restore();
        }

        ButterflyArt.Marks(canvas, variant);
        canvas.Translate((ButterflyArt.WING_WIDTH - ButterflyArt.BODY_WIDTH) * 0.5f, 0);
        ButterflyArt.Body(canvas);
        canvas.Restore();
    }

    private static void Sparkles(SKCanvas canvas, float w, float h, int count)
    {
        var random = new ArtRandom(31);
        using var dot = ArtKit.Fill(new SKColor(0xFF, 0xF4, 0xC8, 200));
        dot.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
        for (var i = 0; i < count; i++)
        {
            canvas.DrawCircle(random.Range(0.05f, 0.95f) * w, random.Range(0.05f, 0.6f) * h, random.Range(2.5f, 6f), dot);
        }
    }
}
