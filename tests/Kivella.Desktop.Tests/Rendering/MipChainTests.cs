/*
 * Checks MipChain on tiny premultiplied bitmaps, where each level can be worked out by hand. A
 * chain's Data holds its levels one after another, largest first, at four bytes a pixel. The full
 * chain from Build is the reference for a chain that starts at a later level, and Build's chain is
 * in turn the reference for the levels ForEachLevel hands to its callback.
 */
using Kivella.Desktop.Rendering;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// The longer side sets the count, halved and rounded down until it is 1: 116, 58, 29, 14, 7,
    /// 3, 1 makes seven levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 1, 2)]
    [InlineData(116, 116, 7)]
    [InlineData(1080, 1920, 11)]
    public void Levels_go_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
    }

    [Fact]
    public void Each_level_averages_the_premultiplied_pixels_of_the_one_before()
    {
        // 4 × 2: the left half opaque red, the right half clear.
        using var picture = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The right half is not drawn on below, so its clear pixels come from this call.
        picture.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(picture))
        {
            using var red = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, 2, 2, red);
        }

        using var chain = MipChain.Build(picture);

        Assert.Equal(3, chain.Levels);
        // 4 × 2, 2 × 1 and 1 × 1 pixels: 44 bytes in all.
        Assert.Equal((8 + 2 + 1) * 4, chain.Data.Length);
        // Level 1 (2 × 1) starts after the 32 bytes of level 0: red, then clear.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, chain.Data[32..40].ToArray());
        // Level 2 (1 × 1): half-covered red stays red at half alpha, not a darker colour.
        var last = chain.Data[40..44].ToArray();
        // The mean of 255 and 0 is 127.5, so the range accepts rounding either way. Red equal to
        // alpha is what full red looks like once premultiplied.
        Assert.InRange(last[0], 126, 129);
        Assert.Equal(last[0], last[3]);
        Assert.Equal(0, last[1]);
    }

    /// <summary>
    /// A first level past the end is held at the last one: 5 gives the same 1 × 1 level as 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(5, 1, 1, 1)]
    public void A_chain_that_leaves_out_its_largest_levels_holds_the_same_smaller_ones(int firstLevel, int width, int height, int levels)
    {
        using var picture = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        picture.Erase(new SKColor(40, 80, 120, 200));
        using (var canvas = new SKCanvas(picture))
        {
            using var red = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, 1, 2, red);
        }

        using var full = MipChain.Build(picture);
        using var part = MipChain.Build(picture, firstLevel);

        // The full size stays that of the picture, whatever level the chain starts at.
        Assert.Equal((4, 2), (part.FullWidth, part.FullHeight));
        Assert.Equal((width, height, levels), (part.Width, part.Height, part.Levels));
        // Smaller levels lie at the end of the data, so a chain from level 1 must equal the last
        // 12 of the 44 bytes.
        Assert.Equal(full.Data[^part.Data.Length..].ToArray(), part.Data.ToArray());
    }

    // Handed over one at a time, the levels are the chain's own, and the picture is let go of once the first is taken.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Levels_handed_over_one_at_a_time_are_the_chain_and_let_the_picture_go_after_the_first(int firstLevel)
    {
        // 6 × 4 halves to 3 × 2 and then 1 × 1, which brings in an odd width.
        using var picture = new SKBitmap(new SKImageInfo(6, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        picture.Erase(new SKColor(40, 80, 120, 200));
        using (var canvas = new SKCanvas(picture))
        {
            using var red = new SKPaint { Color = SKColors.Red };
            canvas.DrawRect(0, 0, 1, 3, red);
        }

        using var chain = MipChain.Build(picture, firstLevel);
        var handed = new List<byte>();
        var seen = new List<(int Level, int Width, int Height, bool PictureDone)>();
        var done = false;
        MipChain.ForEachLevel(
            picture,
            firstLevel,
            (level, w, h, pixels) =>
            {
                // The flag is noted at the time of the call; read after the loop, it would be true
                // for each level.
                seen.Add((level, w, h, done));
                unsafe
                {
                    // The pixels are copied inside the callback, so the test does not rely on the
                    // pointer afterwards. The length assumes rows without padding.
                    handed.AddRange(new ReadOnlySpan<byte>((void*)pixels, w * h * 4).ToArray());
                }
            },
            () => done = true);

        Assert.True(done);
        Assert.Equal(chain.Levels, seen.Count);
        // Level numbers count from the first level handed over, not from the full-size picture.
        Assert.Equal((0, chain.Width, chain.Height), (seen[0].Level, seen[0].Width, seen[0].Height));
        Assert.Equal(Enumerable.Range(0, seen.Count), seen.Select(s => s.Level));
        // Level 0 is exempt, as it may come while the picture is still held. When the chain starts
        // lower, even the first level handed over must come after the release.
        Assert.All(seen.Skip(firstLevel == 0 ? 1 : 0), s => Assert.True(s.PictureDone, $"level {s.Level} came before the picture was let go of"));
        Assert.Equal(chain.Data.ToArray(), handed.ToArray());
    }
}
