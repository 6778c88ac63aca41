using Kivella.Desktop.Art;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Art;

/// <summary>The words over the board: legible lettering that fits the screen at the size it is shown.</summary>
public class WordArtTests : IClassFixture<BakedSpritesFixture>
{
    private readonly SpriteRegistry m_sprites;

    public WordArtTests(BakedSpritesFixture fixture)
    {
        m_sprites = fixture.Sprites;
    }

    public static TheoryData<string, float> Words => new()
    {
        // Name and the widest the word may be shown, in world units: a line word with its pad must stay on the
        // 7.2-unit screen when it sits over the board's third column (its pad is 1.5 units wider).
        { SpriteNames.WORD_LINE_1, 3.4f },
        { SpriteNames.WORD_LINE_2, 3.4f },
        { SpriteNames.WORD_LINE_3, 3.4f },
        { SpriteNames.WORD_LINE_4, 3.4f },
        { SpriteNames.WORD_LINE_5, 3.4f },
        { SpriteNames.WORD_EDGE, 3.4f },
        { SpriteNames.WORD_COMBO, 5f },
        { SpriteNames.WORD_PERFECT, 5.8f },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Each_word_is_filled_lettering_in_a_dark_outline_that_fits_the_screen(string name, float maxWidth)
    {
        var sprite = m_sprites.Get(name);
        var bitmap = sprite.Bitmap;

        Assert.InRange(sprite.Width / sprite.PixelsPerUnit, 0.5f, maxWidth);

        // Across the middle row: bright fill inside the letters and the dark outline around them.
        var y = bitmap.Height / 2;
        int bright = 0, dark = 0;
        for (var x = 0; x < bitmap.Width; x++)
        {
            var c = bitmap.GetPixel(x, y);
            if (c.Alpha < 230)
            {
                continue;
            }

            var luma = (0.3f * c.Red) + (0.59f * c.Green) + (0.11f * c.Blue);
            bright += luma > 150 ? 1 : 0;
            dark += luma < 60 ? 1 : 0;
        }

        Assert.True(bright > bitmap.Width / 12, $"{name}: {bright} bright pixels across its middle");
        Assert.True(dark > 8, $"{name}: {dark} outline pixels across its middle");
        Assert.Equal(0, bitmap.GetPixel(1, 1).Alpha);
    }
}
