/*
 * Checks NineSlice.Build, which cuts a bordered picture into up to nine quads so that corners keep
 * their size while the middle stretches. It takes the borders twice, in item units for the box and
 * in pixels for the picture, so the two can scale apart. It writes into the caller's array and
 * returns how many quads it used. Unmirrored, with no part left out, they run row by row from the
 * bottom left: 0 is the bottom-left corner, 4 the middle and 8 the top-right corner.
 */
using System.Numerics;
using Kivella.Desktop.Rendering;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Rendering;

public class NineSliceTests
{
    // A 100 × 80 pixel picture with borders left 10, bottom 20, right 30, top 40, drawn at one item unit per pixel.
    private static readonly Vector4 s_pixelBorder = new(10, 20, 30, 40);

    /// <summary>
    /// Without a border argument, one item unit equals one pixel. The result is cut to the returned
    /// count, so its length is the number of parts really made.
    /// </summary>
    private static ItemQuad[] Build(Rect box, Vector4? border = null, bool flipX = false, bool flipY = false)
    {
        var quads = new ItemQuad[NineSlice.MaxQuads];
        var count = NineSlice.Build(box, border ?? s_pixelBorder, 100, 80, s_pixelBorder, flipX, flipY, quads);
        return quads[..count];
    }

    [Fact]
    public void Corners_keep_their_size_and_the_middle_takes_the_rest()
    {
        var quads = Build(new Rect(0, 0, 300, 200));

        Assert.Equal(9, quads.Length);
        Assert.Equal(new Rect(0, 0, 10, 20), quads[0].Rect);
        // The middle starts after the left and bottom borders and takes 300 - 10 - 30 = 260 by 200
        // - 20 - 40 = 140.
        Assert.Equal(new Rect(10, 20, 260, 140), quads[4].Rect);
        Assert.Equal(new Rect(270, 160, 30, 40), quads[8].Rect);
    }

    [Fact]
    public void Each_part_reads_its_own_piece_of_the_picture()
    {
        var quads = Build(new Rect(0, 0, 300, 200));

        // Bottom-left corner: left 10 px, bottom 20 px of an 80 px high picture stored top row first.
        Assert.Equal((0f, 60 / 80f, 10 / 100f, 1f), (quads[0].U0, quads[0].V0, quads[0].U1, quads[0].V1));
        // Top-right corner.
        Assert.Equal((70 / 100f, 0f, 1f, 40 / 80f), (quads[8].U0, quads[8].V0, quads[8].U1, quads[8].V1));
    }

    /// <summary>
    /// Each axis shrinks by itself. At 20 wide, the left and right borders need 40, so both are
    /// halved and the left one becomes 5; the height of 200 has room, so the bottom border stays
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(20, 200, 0.5f, 1f)]
    [InlineData(300, 30, 1f, 0.5f)]
    [InlineData(0, 0, 0f, 0f)]
    public void A_box_smaller_than_its_borders_shrinks_them_in_proportion(float width, float height, float fitX, float fitY)
    {
        var quads = Build(new Rect(0, 0, width, height));

        foreach (var q in quads)
        {
            Assert.InRange(q.Rect.xMin, 0f, width);
            Assert.InRange(q.Rect.xMax, 0f, width);
            Assert.InRange(q.Rect.yMin, 0f, height);
            Assert.InRange(q.Rect.yMax, 0f, height);
        }

        if (width > 0 && height > 0)
        {
            Assert.Equal(10 * fitX, quads[0].Rect.width, 3);
            Assert.Equal(20 * fitY, quads[0].Rect.height, 3);
        }
        else
        {
            Assert.Empty(quads);
        }
    }

    [Fact]
    public void Parts_of_no_size_are_left_out()
    {
        // Exactly as wide as left and right borders together: no middle column.
        var quads = Build(new Rect(0, 0, 40, 200));

        // Two columns by three rows remain.
        Assert.Equal(6, quads.Length);
        Assert.All(quads, q => Assert.True(q.Rect.width > 0 && q.Rect.height > 0));
    }

    [Fact]
    public void Borders_in_item_units_scale_apart_from_the_picture()
    {
        // The same picture on a canvas at two thirds of a unit per pixel.
        var quads = Build(new Rect(-50, -50, 100, 100), s_pixelBorder * (2f / 3f));

        Assert.Equal(-50f, quads[0].Rect.xMin);
        Assert.Equal(10 * (2f / 3f), quads[0].Rect.width, 4);
        Assert.Equal(20 * (2f / 3f), quads[0].Rect.height, 4);
        // The corner's size follows the item border, about 6.67 units, but it still reads the same
        // 10 of the picture's 100 pixels.
        Assert.Equal(10 / 100f, quads[0].U1);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Mirroring_moves_the_corners_across_and_turns_their_picture(bool flipX, bool flipY)
    {
        var box = new Rect(0, 0, 300, 200);
        var plain = Build(box);
        var mirrored = Build(box, flipX: flipX, flipY: flipY);

        // The bottom-left corner's picture now sits at the opposite side(s), read backwards.
        var moved = mirrored.Single(q => q.Rect.width == 10 && q.Rect.height == 20);
        Assert.Equal(flipX ? 290f : 0f, moved.Rect.xMin);
        Assert.Equal(flipY ? 180f : 0f, moved.Rect.yMin);
        Assert.Equal(flipX ? (plain[0].U1, plain[0].U0) : (plain[0].U0, plain[0].U1), (moved.U0, moved.U1));
        Assert.Equal(flipY ? (plain[0].V1, plain[0].V0) : (plain[0].V0, plain[0].V1), (moved.V0, moved.V1));
    }

    [Fact]
    public void Too_little_room_for_the_parts_is_refused()
    {
        var quads = new ItemQuad[4];

        // A 10 × 10 box with borders of 1 yields all nine parts, more than the four places given.
        Assert.Throws<ArgumentException>(() => NineSlice.Build(new Rect(0, 0, 10, 10), Vector4.One, 4, 4, Vector4.One, false, false, quads));
    }
}
