using System.Numerics;
using Kivella.Desktop.Rendering;
using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Tests.Rendering;

public class TextPlacementTests
{
    [Theory]
    // A canvas text: one item unit is one logical unit; the 540 px window shows it at 0.75.
    [InlineData(30f, 1f, 0.75f, 22.5f)]
    // A world text of 0.4 units under the camera's 100 units per world unit, in a 1080 px window.
    [InlineData(0.4f, 100f, 1.5f, 60f)]
    // A popup popping up at half its size.
    [InlineData(40f, 0.5f, 1f, 20f)]
    public void Text_is_rasterised_at_the_size_it_is_shown(float fontSize, float itemScale, float letterbox, float expected)
    {
        var item = new DrawItem { Kind = DrawKind.Text, FontSize = fontSize, Matrix = Matrix3x2.CreateScale(itemScale, -itemScale) };

        Assert.Equal(expected, TextPlacement.ShownPixelSize(in item, letterbox), 3);
    }

    [Fact]
    public void A_turned_text_keeps_its_size()
    {
        var item = new DrawItem { FontSize = 30f, Matrix = Matrix3x2.CreateScale(2f, -2f) * Matrix3x2.CreateRotation(0.7f) };

        Assert.Equal(60f, TextPlacement.ShownPixelSize(in item, 1f), 3);
    }

    [Theory]
    // At rest (a whole or half screen size): the shown size on the 1/64 grid, drawn texel for pixel.
    [InlineData(22.5f, 30f, 22.5f)]
    [InlineData(22.61f, 30f, 22.609375f)]
    [InlineData(45.63f, 40.5f, 45.625f)]
    // Mid-animation: one of eight sizes a doubling, so the frames of a scale-in share a few cached sizes.
    [InlineData(22.61f, 30.147f, 22.625f)]
    [InlineData(23.4f, 31.2f, 22.625f)]
    [InlineData(24.1f, 32.13f, 24.6719f)]
    [InlineData(0.9f, 30f, 0f)]
    [InlineData(float.NaN, 30f, 0f)]
    [InlineData(float.PositiveInfinity, 30f, 0f)]
    public void Raster_sizes_snap_to_a_grid_and_unseen_texts_are_skipped(float shown, float screen, float expected)
    {
        Assert.Equal(expected, TextPlacement.RasterSize(shown, screen), 3);
    }

    [Fact]
    public void A_scale_animation_uses_few_raster_sizes()
    {
        var sizes = new HashSet<float>();
        for (var frame = 1; frame <= 60; frame++)
        {
            var scale = 0.5f + (0.5f * frame / 61f);
            sizes.Add(TextPlacement.RasterSize(40f * scale * 0.75f, 40f * scale));
        }

        // A doubling's eight sizes, and the odd frame that passes a whole size on its way.
        Assert.InRange(sizes.Count, 8, 15);
    }
}
