/*
 * Checks the image cache inside TextService: what counts as the same request, what is evicted and
 * when, and what a hit costs. Rendering adds an image or refreshes an existing one; going over the
 * count or byte limit drops the least recently used and raises eventReleaseImage. Each test builds
 * its own service, so counts start at zero.
 */
using Kivella.Desktop.Text;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Text;

public class TextCacheTests
{
    [Fact]
    public void The_least_recently_used_images_leave_first_once_the_count_is_reached()
    {
        using var service = new TextService(maxImages: 3);
        var released = new List<string>();
        service.eventReleaseImage += image => released.Add(image.Id.ToString());

        var a = service.Render("a", 20, SKColors.White);
        var b = service.Render("b", 20, SKColors.White);
        var c = service.Render("c", 20, SKColors.White);
        // A hit moves "a" to the newest place, leaving b as the oldest. Then d pushes out b and e
        // pushes out c; without this line a would leave first.
        service.Render("a", 20, SKColors.White);
        var d = service.Render("d", 20, SKColors.White);
        var e = service.Render("e", 20, SKColors.White);

        Assert.Equal(3, service.CachedImageCount);
        Assert.Equal([b.Id.ToString(), c.Id.ToString()], released);
        Assert.True(b.IsReleased && c.IsReleased);
        Assert.False(a.IsReleased || d.IsReleased || e.IsReleased);
    }

    [Fact]
    public void The_byte_budget_bounds_the_cache_but_keeps_the_newest_image()
    {
        using var service = new TextService(maxImages: 100, maxImageBytes: 200_000);

        for (var i = 0; i < 40; i++)
        {
            service.Render($"line number {i}", 30, SKColors.White);
        }

        Assert.InRange(service.CachedImageBytes, 1, 200_000);
        // At least two images must remain, so emptying the cache on overflow would not pass.
        Assert.True(service.CachedImageCount >= 2);

        // At four bytes a pixel, an image of 3600 by 60 would already take 864,000 bytes against a
        // budget of 200,000. The newest image is kept even so, since the caller is about to use
        // it, and the other images go.
        var huge = service.Render(new string('W', 120), 60, SKColors.White);

        Assert.Equal(1, service.CachedImageCount);
        Assert.False(huge.IsReleased);
        Assert.Same(huge, service.Render(new string('W', 120), 60, SKColors.White));
    }

    /// <summary>
    /// The first row repeats the request and must hit. Each later row changes one part of the key,
    /// so dropping that part from the key would return a wrong image. Text is compared with case.
    /// </summary>
    [Theory]
    [InlineData("hit", 20f, false, 0xFFFFFFFF, TEXT_ALIGN.LEFT, true)]
    [InlineData("hit", 21f, false, 0xFFFFFFFF, TEXT_ALIGN.LEFT, false)]
    [InlineData("hit", 20f, true, 0xFFFFFFFF, TEXT_ALIGN.LEFT, false)]
    [InlineData("hit", 20f, false, 0xFF00FFACu, TEXT_ALIGN.LEFT, false)]
    [InlineData("hit", 20f, false, 0xFFFFFFFF, TEXT_ALIGN.RIGHT, false)]
    [InlineData("Hit", 20f, false, 0xFFFFFFFF, TEXT_ALIGN.LEFT, false)]
    public void Images_are_shared_only_for_the_same_text_size_style_and_colour(string text, float size, bool bold, uint color, TEXT_ALIGN align, bool same)
    {
        using var service = new TextService();
        var first = service.Render("hit", 20, SKColors.White);

        var second = service.Render(text, size, new SKColor(color), bold, align);

        Assert.Equal(same, ReferenceEquals(first, second));
    }

    [Fact]
    public void A_cached_hit_allocates_nothing()
    {
        using var service = new TextService();
        // Warm-up: the first calls build the image and the measurement, which allocates. The
        // measured loop must repeat these exact arguments, or it would time misses instead of
        // hits.
        service.Render("<color=#F96ED0>Quest</color> 2/6", 28, SKColors.White, false, TEXT_ALIGN.CENTER);
        service.Measure("Score", 28);
        // Guards against an empty pass: with a counter that stands still, the difference below
        // would be 0 whatever the code did. It runs before the baseline is read, so its own array
        // is not counted.
        Assert.True(CountsAllocations(), "the allocation counter does not move on this runtime");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            service.Render("<color=#F96ED0>Quest</color> 2/6", 28, SKColors.White, false, TEXT_ALIGN.CENTER);
            service.Measure("Score", 28);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Clearing_releases_every_image()
    {
        using var service = new TextService();
        var count = 0;
        service.eventReleaseImage += _ => count++;
        service.Render("one", 20, SKColors.White);
        service.Render("two", 20, SKColors.White);

        service.Clear();

        // Clearing must raise the release event once per image, so that owners of resources tied
        // to them can let go.
        Assert.Equal(2, count);
        Assert.Equal(0, service.CachedImageCount);
        Assert.Equal(0, service.CachedImageBytes);
    }

    private static bool CountsAllocations()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        // KeepAlive uses the array, so the allocation cannot be optimised away. The array's header
        // makes the total larger than 4096, hence the test for at least that much.
        GC.KeepAlive(new byte[4096]);
        return GC.GetAllocatedBytesForCurrentThread() - before >= 4096;
    }
}
