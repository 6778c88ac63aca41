/*
 * Checks the glyph-by-glyph text path against the whole-text one. Shape fills a ShapedGlyphs with
 * faces, glyphs and pen positions, and GlyphAtlas.Get turns each glyph into a slot on a shared
 * page. Compose joins the two into a picture that is compared with Render, while another test
 * compares the shaped numbers with Layout. The last tests cover the atlas itself: when it
 * rasterises, and what happens when its pages are full.
 */
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Text;

public class GlyphTextTests
{
    // Pen positions as the window draws an upright text: across to a quarter pixel, the baseline on a whole row.
    private static SKBitmap Compose(TextService service, string text, float size, int pad)
    {
        var shaped = new ShapedGlyphs();
        service.Shape(text, size, false, shaped);
        // The pad on each side leaves room for ink that reaches outside the measured box.
        var image = new SKBitmap(new SKImageInfo((int)MathF.Ceiling(shaped.Width) + (2 * pad), (int)MathF.Ceiling(shaped.Height) + (2 * pad), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(image);
        canvas.Clear(SKColors.Transparent);

        // The pages hold coverage alone; the window draws it as white.
        using var white = new SKPaint { Color = SKColors.White };
        for (var i = 0; i < shaped.Count; i++)
        {
            var x = pad + shaped.X(i);
            var whole = MathF.Floor(x);
            // Rounds the fraction to the nearest step. With four steps, a pen at 10.9 gives 3.6,
            // which rounds to 4; that is no valid step, so it becomes step 0 of pixel 11.
            var quarter = (int)MathF.Floor(((x - whole) * GlyphAtlas.SubpixelSteps) + 0.5f);
            if (quarter == GlyphAtlas.SubpixelSteps)
            {
                whole++;
                quarter = 0;
            }

            var slot = service.Glyphs.Get(shaped.Face(i), shaped.Glyph(i), size, quarter);
            // An empty slot has nothing to copy. Pen positions come from shaped, so skipping it
            // does not move later glyphs.
            if (slot.Width == 0)
            {
                continue;
            }

            var y = MathF.Floor(pad + shaped.Y(i) + 0.5f);
            var page = service.Glyphs.Pages[slot.Page].Bitmap;
            // Source and target have the same size and the target starts on whole pixels, so the
            // coverage is copied without resampling; the sub-pixel shift is already in the slot.
            canvas.DrawBitmap(page, new SKRect(slot.X, slot.Y, slot.X + slot.Width, slot.Y + slot.Height), new SKRect(whole + slot.OffsetX, y + slot.OffsetY, whole + slot.OffsetX + slot.Width, y + slot.OffsetY + slot.Height), white);
        }

        return image;
    }

    [FontTheory("Noto Sans", "Noto Sans CJK JP", "Noto Sans Thai", "Noto Sans Arabic")]
    [InlineData("Catch every butterfly!")]
    [InlineData("Лови всех бабочек!")]
    [InlineData("모든 나비를 잡으세요!")]
    [InlineData("すべての蝶を捕まえよう！")]
    [InlineData("จับผีเสื้อให้ครบทุกตัว!")]
    [InlineData("اصطد كل الفراشات!")]
    [InlineData("SCORE 98,765")]
    public void A_text_drawn_glyph_by_glyph_matches_the_text_drawn_whole(string text)
    {
        using var service = new TextService();
        foreach (var size in new[] { 25.5f, 48f })
        {
            var whole = service.Render(text, size, SKColors.White);
            // Using the margin of the whole rendering as the pad lines both pictures up pixel for
            // pixel.
            using var glyphs = Compose(service, text, size, (int)whole.OffsetX);

            Assert.Equal((whole.PixelWidth, whole.PixelHeight), (glyphs.Width, glyphs.Height));
            var (worst, inked, differing) = (0, 0, 0);
            for (var y = 0; y < glyphs.Height; y++)
            {
                for (var x = 0; x < glyphs.Width; x++)
                {
                    var a = whole.Bitmap.GetPixel(x, y).Alpha;
                    var b = glyphs.GetPixel(x, y).Alpha;
                    inked += a > 0 ? 1 : 0;
                    // Alpha differences up to 8 of 255 are ignored. Larger ones may cover at most
                    // a fiftieth of the inked pixels: 5,000 inked pixels allow 100.
                    differing += Math.Abs(a - b) > 8 ? 1 : 0;
                    worst = Math.Max(worst, Math.Abs(a - b));
                }
            }

            // Where glyphs overlap (joined Arabic, Thai marks) the coverage of two antialiased edges adds up a little
            // differently; anywhere else the two are the same picture.
            Assert.True(differing <= inked / 50, $"{differing} of {inked} inked pixels differ at {size} px (worst by {worst})");
        }
    }

    [FontTheory("Noto Sans")]
    [InlineData("0", false)]
    [InlineData("1,250", false)]
    [InlineData("98,765", true)]
    [InlineData("29:41", false)]
    [InlineData("+300", true)]
    [InlineData("2/6", false)]
    [InlineData("100% x3", false)]
    [InlineData("", false)]
    public void A_number_shaped_from_its_characters_is_shaped_as_the_whole_text_is(string text, bool bold)
    {
        using var service = new TextService();
        var shaped = new ShapedGlyphs();
        service.Shape(text, 37.5f, bold, shaped);
        var layout = service.Layout(text, 37.5f, bold);
        // Flattens lines and runs into one list of glyph and position pairs, in the order Shape is
        // expected to give them.
        var glyphs = layout.Lines.SelectMany(l => l.Runs).SelectMany(r => r.Glyphs.Zip(r.Positions)).ToList();

        // Comparing the counts first keeps the loop below from indexing past the end of the list.
        Assert.Equal(glyphs.Count, shaped.Count);
        for (var i = 0; i < shaped.Count; i++)
        {
            Assert.Equal(glyphs[i].First, shaped.Glyph(i));
            Assert.Equal(glyphs[i].Second.X, shaped.X(i), 3);
        }

        Assert.Equal(layout.Width, shaped.Width, 3);
        Assert.Equal(layout.Height, shaped.Height, 3);
        Assert.Equal(service.Measure(text, 37.5f, bold).Width, service.MeasureWidth(text, 37.5f, bold), 3);
    }

    [Fact]
    public void A_glyph_is_rasterised_once_per_size_and_quarter_pixel()
    {
        using var service = new TextService();
        var shaped = new ShapedGlyphs();
        service.Shape("8", 30f, false, shaped);
        var atlas = service.Glyphs;

        var first = atlas.Get(shaped.Face(0), shaped.Glyph(0), 30f, 0);
        // The counter is read after the first Get, so the repeated request must leave it alone,
        // and the other quarter step and the other size must add one each.
        var rasterised = atlas.Rasterised;
        Assert.Equal(first, atlas.Get(shaped.Face(0), shaped.Glyph(0), 30f, 0));
        Assert.Equal(rasterised, atlas.Rasterised);

        Assert.NotEqual(first, atlas.Get(shaped.Face(0), shaped.Glyph(0), 30f, 2));
        Assert.NotEqual(first, atlas.Get(shaped.Face(0), shaped.Glyph(0), 31f, 0));
        Assert.Equal(rasterised + 2, atlas.Rasterised);
    }

    [Fact]
    public void Full_pages_start_over_after_telling_the_host()
    {
        using var service = new TextService();
        var shaped = new ShapedGlyphs();
        service.Shape("W", 30f, false, shaped);
        // A single small page cannot hold the twenty sizes requested below, which forces wipes.
        // The faces come from service, which is declared first and so disposed after this atlas.
        using var atlas = new GlyphAtlas(pageSize: 64, maxPages: 1);
        var told = 0;
        atlas.eventBeforeWipe += () => told++;

        for (var size = 20; size < 40; size++)
        {
            atlas.Get(shaped.Face(0), shaped.Glyph(0), size, 0);
        }

        Assert.True(told > 0);
        // Each wipe must raise the event exactly once, and must reuse the page rather than add
        // another.
        Assert.Equal(told, atlas.Wipes);
        Assert.Single(atlas.Pages);

        // What was placed after the last wipe is still where it was put.
        var slot = atlas.Get(shaped.Face(0), shaped.Glyph(0), 39, 0);
        Assert.Equal(slot, atlas.Get(shaped.Face(0), shaped.Glyph(0), 39, 0));
    }
}
