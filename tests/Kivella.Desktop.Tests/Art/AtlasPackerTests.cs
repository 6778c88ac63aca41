/*
 * Checks how AtlasPacker lays pictures out on 2048-pixel pages with 8 pixels of padding and a
 * 16-pixel grid. One test checks the geometry of mixed sets, one that small pictures share the
 * page of a tall one, and one that oversized pictures get a page of their own. Each test uses its
 * own packer, because the result depends on the order of the Place calls.
 */
using Kivella.Desktop.Art;

namespace Kivella.Desktop.Tests.Art;

public class AtlasPackerTests
{
    // Sizes shaped like the bake: one picture nearly a page high, a wide strip, many small ones.
    public static TheoryData<(int W, int H)[]> Sets => new()
    {
        new[] { (1080, 1920), (1080, 200), (960, 380), (264, 232), (264, 232), (264, 232), (120, 120), (4, 4) },
        Enumerable.Range(0, 90).Select(i => (40 + (i * 7 % 200), 30 + (i * 13 % 170))).ToArray(),
        new[] { (3000, 100), (10, 10) },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Places_every_picture_padded_aligned_and_apart_from_the_others((int W, int H)[] sizes)
    {
        var packer = new AtlasPacker(pageSize: 2048, padding: 8, alignment: 16);
        var regions = sizes.Select(s => packer.Place(s.W, s.H)).ToList();

        for (var i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            Assert.Equal((sizes[i].W, sizes[i].H), (r.Width, r.Height));
            // The padded cell, not the picture, sits on the grid, so X runs 8, 24, 40 and so on.
            Assert.Equal(0, (r.X - 8) % 16);
            Assert.Equal(0, (r.Y - 8) % 16);
            var (usedW, usedH) = packer.UsedSize(r.Page);
            Assert.True(r.X - 8 >= 0 && r.Y - 8 >= 0 && r.X + r.Width + 8 <= usedW && r.Y + r.Height + 8 <= usedH, $"region {i} leaves its page");
            for (var j = 0; j < i; j++)
            {
                var o = regions[j];
                // Two padded boxes are apart when they are on different pages or one ends before
                // the other starts on either axis.
                var apart = o.Page != r.Page || r.X + r.Width + 8 <= o.X - 8 || o.X + o.Width + 8 <= r.X - 8
                    || r.Y + r.Height + 8 <= o.Y - 8 || o.Y + o.Height + 8 <= r.Y - 8;
                Assert.True(apart, $"regions {j} and {i} overlap with their padding");
            }
        }
    }

    [Fact]
    public void Fills_the_side_of_a_tall_picture_before_opening_a_page()
    {
        var packer = new AtlasPacker(2048, 8, 16);
        packer.Place(1080, 900);
        var small = Enumerable.Range(0, 20).Select(_ => packer.Place(264, 232)).ToList();

        Assert.Equal(1, packer.PageCount);
        Assert.All(small, r => Assert.Equal(0, r.Page));
    }

    [Theory]
    [InlineData(3000, 100)]
    [InlineData(1080, 1920)]
    public void Gives_a_picture_wider_than_a_page_or_over_half_of_one_both_ways_a_page_cut_to_it(int width, int height)
    {
        var packer = new AtlasPacker(2048, 8, 16);
        packer.Place(100, 100);
        var big = packer.Place(width, height);
        var after = packer.Place(100, 100);

        Assert.Equal(1, big.Page);
        // Picture plus padding on both sides, rounded up to 16: 3000 × 100 becomes 3016 × 116,
        // then 3024 × 128.
        Assert.Equal(((width + 16 + 15) / 16 * 16, (height + 16 + 15) / 16 * 16), packer.UsedSize(1));
        // Page 0 stays open after the big page, so a later small picture still goes there.
        Assert.Equal(0, after.Page);
    }
}
