using System.Numerics;
using Kivella.Desktop.Rendering;
using Kivella.Engine.Core;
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
    [InlineData(22.5f, 22.5f)]
    [InlineData(22.61f, 22.609375f)]
    [InlineData(22.63f, 22.625f)]
    [InlineData(0.9f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Raster_sizes_snap_to_a_grid_and_unseen_texts_are_skipped(float shown, float expected)
    {
        Assert.Equal(expected, TextPlacement.RasterSize(shown));
    }

    [Fact]
    public void The_image_fills_the_line_box_from_its_left_edge_and_sits_centred_across_the_line()
    {
        // Line box at (10, 100) 200 wide, 36 high (y up); font 30 units rasterised at 15 px, so one pixel is 2 units.
        // The image's layout box is 90 × 17 px inside a 6 px margin: 102 × 29 px.
        var rect = TextPlacement.ImageRect(new Rect(10, 100, 200, 36), 30f, 15f, 17f, 6f, 6f, 102, 29);

        Assert.Equal(10f - 12f, rect.xMin, 3);
        Assert.Equal(204f, rect.width, 3);
        Assert.Equal(58f, rect.height, 3);

        // The layout box (34 units high once scaled) has its middle on the line's middle, y 118.
        var boxTop = rect.yMax - 12f;
        Assert.Equal(118f, boxTop - (34f / 2f), 3);
    }
}
