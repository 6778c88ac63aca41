using Kivella.Desktop.Text;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The words that pop over the board after a clearing move, drawn as art: thick rounded letters in a warm gradient,
/// a deep plum outline, a glossy top and a soft shadow, plus the pad they sit on, the glow, the rays of the perfect
/// clear and the light that sweeps over a board shown again.
/// </summary>
internal static class WordArt
{
    public const int PAD_WIDTH = 336;
    public const int PAD_HEIGHT = 224;
    public static readonly SliceBorder PadBorder = new(112, 20, 112, 20);
    public const int GLOW_SIZE = 256;
    public const int RAYS_SIZE = 384;
    public const int LIGHT_SIZE = 940;

    /// <summary>The size the line words are drawn at, in pixels, unless the word would be too wide for the board.</summary>
    private const float WordSize = 112f;

    /// <summary>Longer words are drawn smaller, so a word on its pad never leaves the screen.</summary>
    private const float MaxWordWidth = 410f;

    private const float Margin = 22f;

    private static readonly SKColor s_outline = new(0x3B, 0x14, 0x52);

    /// <summary>One line word: its sprite name, its text and its gradient from top to bottom.</summary>
    private sealed record Word(string Name, string Text, float Size, SKColor[] Fill);

    private static readonly Word[] s_words =
    [
        new(SpriteNames.WORD_LINE_1, "Good!", WordSize, [new(0xE4, 0xFF, 0xF0), new(0x5E, 0xE8, 0xB0), new(0x18, 0xB0, 0x9A)]),
        new(SpriteNames.WORD_LINE_2, "Great!", WordSize, [new(0xE0, 0xF6, 0xFF), new(0x66, 0xCC, 0xFF), new(0x3D, 0x7B, 0xF4)]),
        new(SpriteNames.WORD_LINE_3, "Excellent!", WordSize, [new(0xFF, 0xE6, 0xF6), new(0xFF, 0x84, 0xD2), new(0xC8, 0x4A, 0xE6)]),
        new(SpriteNames.WORD_LINE_4, "Amazing!", WordSize, [new(0xFF, 0xF5, 0xB8), new(0xFF, 0xB4, 0x44), new(0xFF, 0x66, 0x3A)]),
        new(SpriteNames.WORD_LINE_5, "Unbelievable!", WordSize, [new(0xFF, 0xF6, 0xB8), new(0xFF, 0xC2, 0x4A), new(0xFF, 0x6E, 0xC4)]),
        new(SpriteNames.WORD_EDGE, "Edge!", WordSize, [new(0xF6, 0xFF, 0xB8), new(0xB8, 0xF0, 0x4A), new(0x3C, 0xC0, 0x6A)]),

        // Drawn at twice its shown size: the combo shows it at half scale beside its number.
        new(SpriteNames.WORD_COMBO, "Combo", 150f, [new(0xFF, 0xF2, 0xA8), new(0xFF, 0xC8, 0x3A), new(0xFF, 0x86, 0x2A)]),
        new(SpriteNames.WORD_PERFECT, "Perfect!", 150f, [new(0xFF, 0xFF, 0xE0), new(0xFF, 0xD2, 0x4A), new(0xFF, 0x6E, 0xD0)]),
    ];

    /// <summary>The recipes of every word, each sized to its own lettering.</summary>
    public static IEnumerable<SpriteRecipe> Recipes(TextService text)
    {
        foreach (var word in s_words)
        {
            using var probe = text.GetPath(word.Text, word.Size, true, TEXT_ALIGN.CENTER);
            var width = probe.TightBounds.Width;
            var size = word.Name == SpriteNames.WORD_PERFECT || word.Name == SpriteNames.WORD_COMBO || width <= MaxWordWidth
                ? word.Size
                : word.Size * MaxWordWidth / width;
            var scaled = width * size / word.Size;
            var w = (int)MathF.Ceiling(scaled + (Margin * 2) + (size * 0.26f));
            var h = (int)MathF.Ceiling((size * 1.05f) + (Margin * 2));
            var current = word;
            yield return new SpriteRecipe(word.Name, w, h, c => Paint(c, text, current, size, w, h));
        }
    }

    private static void Paint(SKCanvas canvas, TextService text, Word word, float size, int width, int height)
    {
        using var glyphs = text.GetPath(word.Text, size, true, TEXT_ALIGN.CENTER);
        var bounds = glyphs.TightBounds;
        glyphs.Transform(SKMatrix.CreateTranslation(((width - bounds.Width) * 0.5f) - bounds.Left, ((height - bounds.Height) * 0.5f) - bounds.Top - (size * 0.03f)));
        bounds = glyphs.TightBounds;
        var outline = size * 0.17f;

        ArtKit.SoftShadow(canvas, glyphs, 0, size * 0.09f, size * 0.06f, new SKColor(0x10, 0x04, 0x1C, 0xA8));

        // A warm cream halo outside the dark outline lifts the word off the dusk background.
        using (var halo = ArtKit.Stroke(new SKColor(0xFF, 0xF0, 0xD2), outline * 1.7f))
        {
            canvas.DrawPath(glyphs, halo);
        }

        using (var thick = ArtKit.Stroke(s_outline, outline))
        {
            ArtKit.Glow(canvas, glyphs, size * 0.05f, new SKColor(0x10, 0x04, 0x1C, 0x90), outline * 1.1f);
            canvas.DrawPath(glyphs, thick);
        }

        // A lighter inner edge between outline and fill, as if the letters were rounded.
        using (var bevel = ArtKit.Stroke(ArtKit.Shade(word.Fill[2], -0.35f), outline * 0.35f))
        {
            canvas.DrawPath(glyphs, bevel);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(bounds.Top, bounds.Bottom, word.Fill, [0f, 0.48f, 1f]);
            canvas.DrawPath(glyphs, fill);
        }

        canvas.Save();
        canvas.ClipPath(glyphs, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = ArtKit.Vertical(bounds.Top, bounds.MidY, new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 20));
            canvas.DrawRect(bounds.Left, bounds.Top, bounds.Width, bounds.Height * 0.44f, gloss);
        }

        ArtKit.InnerShadow(canvas, glyphs, -size * 0.04f, size * 0.03f, ArtKit.WithAlpha(ArtKit.Shade(word.Fill[2], -0.4f), 0.55f));
        canvas.Restore();

        using var rim = ArtKit.Stroke(new SKColor(255, 255, 255, 150), MathF.Max(1.5f, size * 0.02f));
        canvas.Save();
        canvas.Translate(0, -size * 0.012f);
        canvas.ClipPath(glyphs, SKClipOperation.Intersect, true);
        canvas.DrawPath(glyphs, rim);
        canvas.Restore();
    }

    /// <summary>A deep plum pill with a warm rim; only its straight middle stretches to the word's width.</summary>
    public static void Pad(SKCanvas canvas)
    {
        const float top = 40;
        const float bottom = PAD_HEIGHT - 40;
        const float radius = (bottom - top) * 0.5f;
        using var shape = ArtKit.RoundRectPath(14, top, PAD_WIDTH - 14, bottom, radius);
        ArtKit.Glow(canvas, shape, 16, ArtKit.Sk(Palette.pink, 0x60), 10);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(top, bottom, [new SKColor(0x5A, 0x22, 0x78, 0xD8), new SKColor(0x3B, 0x14, 0x52, 0xE0), new SKColor(0x24, 0x0A, 0x36, 0xE8)], [0f, 0.5f, 1f]);
            canvas.DrawPath(shape, fill);
        }

        using var rim = ArtKit.Stroke(new SKColor(0xFF, 0xC8, 0x7A, 0xB0), 4);
        canvas.DrawPath(shape, rim);
        using var shine = ArtKit.Stroke(new SKColor(255, 255, 255, 60), 3);
        using var inner = ArtKit.RoundRectPath(22, top + 8, PAD_WIDTH - 22, bottom - 8, radius - 8);
        canvas.DrawPath(inner, shine);
    }

    /// <summary>A soft white glow, tinted by the effect that shows it.</summary>
    public static void Glow(SKCanvas canvas)
    {
        const float c = GLOW_SIZE * 0.5f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = ArtKit.Radial(c, c, c,
            [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 30), new SKColor(255, 255, 255, 0)], [0f, 0.25f, 0.6f, 1f]);
        canvas.DrawCircle(c, c, c, paint);
    }

    /// <summary>Twelve soft rays from the centre, fading outwards.</summary>
    public static void Rays(SKCanvas canvas)
    {
        const float c = RAYS_SIZE * 0.5f;
        using var rays = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var spread = 0.11f;
            rays.MoveTo(c, c);
            rays.LineTo(c + (c * MathF.Cos(a - spread)), c + (c * MathF.Sin(a - spread)));
            rays.LineTo(c + (c * MathF.Cos(a + spread)), c + (c * MathF.Sin(a + spread)));
            rays.Close();
        }

        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = ArtKit.Radial(c, c, c, [new SKColor(255, 255, 255, 220), new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)], [0f, 0.5f, 1f]);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        paint.MaskFilter = blur;
        canvas.DrawPath(rays, paint);
    }

    /// <summary>A warm light over the whole board, brightest in the middle, with a faint bright rim.</summary>
    public static void BoardLight(SKCanvas canvas)
    {
        const float s = LIGHT_SIZE;
        using var shape = ArtKit.RoundRectPath(12, 12, s - 12, s - 12, 60);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Radial(s * 0.5f, s * 0.5f, s * 0.62f,
                [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0)], [0f, 0.6f, 1f]);
            canvas.DrawPath(shape, fill);
        }

        ArtKit.Glow(canvas, shape, 10, new SKColor(255, 255, 255, 150), 8);
    }
}
