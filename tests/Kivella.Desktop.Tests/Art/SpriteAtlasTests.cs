/*
 * Checks how baked sprites are packed onto atlas pages and how the pages' mip levels are handed
 * over. The yardstick is a page packed by SpriteAtlas.Build and run through MipChain.Build, which
 * PreparedAtlas.TakeLevels must match byte for byte. The fixture's sprites are shared by the tests
 * of the class and must keep their pixels, so a test that prepares an atlas bakes its own sprites
 * or passes keepPixels. Levels belong to the test that took them, which disposes them.
 */
using Kivella.Desktop.Art;
using Kivella.Desktop.Rendering;
namespace Kivella.Desktop.Tests.Art;

public class SpriteAtlasTests : IClassFixture<BakedSpritesFixture>
{
    private readonly SpriteRegistry m_sprites;
    /// <summary>
    /// Kept for its text service, which the tests' own bakes reuse.
    /// </summary>
    private readonly BakedSpritesFixture m_fixture;

    public SpriteAtlasTests(BakedSpritesFixture fixture)
    {
        m_fixture = fixture;
        m_sprites = fixture.Sprites;
    }

    [Fact]
    public void Pages_uploaded_from_the_second_level_are_no_bigger_on_the_GPU_and_hold_more_sprites_each()
    {
        // Preparing takes the sprites' pixels, so each atlas gets a bake of its own.
        using var fullSprites = SpriteBaker.Bake(m_fixture.Text);
        using var halfSprites = SpriteBaker.Bake(m_fixture.Text);
        using var full = PreparedAtlas.Prepare(fullSprites, 0);
        // From level 1 a page may be packed at twice the page side, as halving brings it back
        // within PageSize. Such a page has four times the area, hence the lower page count
        // asserted at the end.
        using var half = PreparedAtlas.Prepare(halfSprites, 1);

        // The levels are taken before the try, so the finally block frees them even when a page is
        // too big.
        var levels = TakeAll(full).Concat(TakeAll(half)).ToList();
        try
        {
            Assert.All(levels, p => Assert.True(p.Width <= SpriteAtlas.PageSize && p.Height <= SpriteAtlas.PageSize, $"{p.Width} × {p.Height}"));
        }
        finally
        {
            levels.ForEach(l => l.Dispose());
        }

        Assert.True(half.PageCount < full.PageCount, $"{half.PageCount} pages from the second level, {full.PageCount} from the first");
    }

    // The first page's levels are built ahead, off the window's thread, at start-up; taken, they are the same.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void Each_page_hands_over_the_levels_of_the_page_once_and_frees_it(int firstLevel, bool firstPageAhead)
    {
        using var sprites = SpriteBaker.Bake(m_fixture.Text);
        using var atlas = PreparedAtlas.Prepare(sprites, firstLevel);
        // The shift gives the side a page is packed at before any level is dropped: PageSize for
        // level 0, twice that for level 1.
        using var reference = SpriteAtlas.Build(m_sprites, SpriteAtlas.PageSize << firstLevel);
        if (firstPageAhead)
        {
            atlas.BuildFirstPageLevels();
        }

        Assert.Equal(reference.Pages.Select(p => (p.Width, p.Height)), atlas.PageSizes);
        for (var i = 0; i < atlas.PageCount; i++)
        {
            using var expected = MipChain.Build(reference.Pages[i], firstLevel);
            using var levels = atlas.TakeLevels(i);

            Assert.Equal((expected.Width, expected.Height, expected.Levels), (levels.Width, levels.Height, levels.Levels));
            Assert.True(expected.Data.SequenceEqual(levels.Data), $"page {i}'s levels differ from the page's own chain");
            // The chain taken above is still held here; asking for the page again must throw
            // rather than give a second chain.
            Assert.Throws<InvalidOperationException>(() => atlas.TakeLevels(i));
        }
    }

    [Fact]
    public void Preparing_frees_the_sprites_own_pixels_and_keeps_their_sizes()
    {
        using var sprites = SpriteBaker.Bake(m_fixture.Text);

        using var atlas = PreparedAtlas.Prepare(sprites, 1);

        Assert.All(sprites.Names, name => Assert.False(sprites.Get(name).HasPixels, name));
        // The shared bake kept its bitmaps, so it supplies the sizes these sprites must still
        // report without theirs.
        Assert.All(sprites.Names, name => Assert.Equal((m_sprites.Get(name).Width, m_sprites.Get(name).Height), (sprites.Get(name).Width, sprites.Get(name).Height)));
        var levels = TakeAll(atlas);
        try
        {
            Assert.All(levels, page => Assert.Equal(page.Length, page.Data.Length));
        }
        finally
        {
            levels.ForEach(l => l.Dispose());
        }
    }

    // At start-up the title card's sprites are packed on an atlas of their own, then again with the rest.
    [Fact]
    public async Task An_atlas_of_a_few_sprites_first_leaves_their_pixels_to_the_whole_atlas_packed_after_it()
    {
        var bake = SpriteBake.Start(m_fixture.Text, new HashSet<string>(["background", "title_logo", "white"], StringComparer.Ordinal));
        // Disposing the whole registry is enough: the first part holds the same sprite objects,
        // not copies.
        using var all = await bake.All;
        var first = await bake.First;

        // Without keepPixels this would empty sprites that the whole atlas packs further down.
        using (var few = PreparedAtlas.Prepare(first, 1, keepPixels: true))
        {
            Assert.Equal(["background", "title_logo", "white"], few.Regions.Keys.Order(StringComparer.Ordinal));
            Assert.All(first.Names, name => Assert.True(first.Get(name).HasPixels, name));
        }

        using var reference = SpriteAtlas.Build(m_sprites, SpriteAtlas.PageSize << 1);
        using var whole = PreparedAtlas.Prepare(all, 1);
        using var expected = MipChain.Build(reference.Pages[0], 1);
        using var levels = whole.TakeLevels(0);
        Assert.True(expected.Data.SequenceEqual(levels.Data), "the whole atlas differs from one packed alone");
    }

    // The whole atlas keeps the title card's background page on the GPU when its own is the same.
    [Fact]
    public async Task A_page_is_known_as_the_same_by_its_sprites_places_size_and_level()
    {
        var bake = SpriteBake.Start(m_fixture.Text, new HashSet<string>(["background", "white"], StringComparer.Ordinal));
        using var all = await bake.All;
        // The first part's sprites are also in the whole bake, so their pixels must survive until
        // the next line packs them.
        using var few = PreparedAtlas.Prepare(await bake.First, 0, keepPixels: true);
        using var whole = PreparedAtlas.Prepare(all, 0);
        // These are the fixture's sprites; taking their pixels would break the other tests that
        // read them.
        using var half = PreparedAtlas.Prepare(m_sprites, 1, keepPixels: true);

        var background = few.Regions["background"].Page;
        var wholeKeys = Enumerable.Range(0, whole.PageCount).Select(whole.PageKey).ToList();
        Assert.Equal(wholeKeys[whole.Regions["background"].Page], few.PageKey(background));
        // The small atlas's white page lacks the sprites packed beside white in the whole atlas,
        // so its key must match none there. Together with the check above, this also requires
        // background and white to lie on different pages of the small atlas.
        Assert.DoesNotContain(few.PageKey(few.Regions["white"].Page), wholeKeys);
        Assert.Equal(wholeKeys.Count, wholeKeys.Distinct().Count());
        // The same background packed for level 1 must not pass for a level 0 page, whose uploaded
        // levels differ.
        Assert.DoesNotContain(half.PageKey(half.Regions["background"].Page), wholeKeys);
    }

    [Fact]
    public void Holds_every_sprite_pixel_for_pixel_with_its_edges_repeated_into_the_padding()
    {
        using var atlas = SpriteAtlas.Build(m_sprites);

        Assert.InRange(atlas.Pages.Count, 1, 3);
        foreach (var name in m_sprites.Names)
        {
            var sprite = m_sprites.Get(name);
            Assert.True(atlas.TryGetRegion(name, out var r), name);
            var page = atlas.Pages[r.Page];
            // Both far corners and one inner point: a region that is off by a pixel, or cut short,
            // shows at a corner.
            foreach (var (x, y) in new[] { (0, 0), (sprite.Width / 2, sprite.Height / 3), (sprite.Width - 1, sprite.Height - 1) })
            {
                Assert.Equal(sprite.Bitmap.GetPixel(x, y), page.GetPixel(r.X + x, r.Y + y));
            }

            // Outside each edge the page repeats the edge: what clamping a texture of the sprite alone would read.
            for (var d = 1; d <= SpriteAtlas.Padding; d++)
            {
                Assert.Equal(sprite.Bitmap.GetPixel(0, sprite.Height / 2), page.GetPixel(r.X - d, r.Y + (sprite.Height / 2)));
                // Moves out diagonally from the top right corner, so the padding's corner squares
                // are covered as well as its sides; clamping both coordinates gives the corner
                // pixel.
                Assert.Equal(sprite.Bitmap.GetPixel(sprite.Width - 1, 0), page.GetPixel(r.X + sprite.Width - 1 + d, r.Y - d));
                Assert.Equal(sprite.Bitmap.GetPixel(sprite.Width / 2, sprite.Height - 1), page.GetPixel(r.X + (sprite.Width / 2), r.Y + sprite.Height - 1 + d));
            }
        }
    }

    [Fact]
    public void A_sprite_keeps_its_size_and_border_once_its_pixels_are_handed_over()
    {
        // The paint callback does nothing, as only the size and border matter here.
        using var sprite = SpriteBaker.BakeOne(new SpriteRecipe("pad", 192, 150, new SliceBorder(60, 50, 60, 50), _ => { }));

        sprite.ReleasePixels();

        Assert.False(sprite.HasPixels);
        Assert.Equal((192, 150, 60), (sprite.Width, sprite.Height, sprite.Border.Left));
        // At the scale where a 1080 pixel background is 720 units wide, 192 pixels come to 128
        // units.
        Assert.Equal(192 * 100f / SpriteBaker.PIXELS_PER_UNIT, sprite.UiWidth);
    }

    /// <summary>
    /// Works once per atlas, since a page's levels can be taken only once. The list is built at
    /// once, and the caller disposes its chains.
    /// </summary>
    private static List<MipChain> TakeAll(PreparedAtlas atlas) => Enumerable.Range(0, atlas.PageCount).Select(atlas.TakeLevels).ToList();
}
