using Kivella.Desktop.Art;

namespace Kivella.Desktop.Tests.Art;

public class SpriteBakeTests : IClassFixture<BakedSpritesFixture>
{
    private readonly BakedSpritesFixture m_fixture;

    public SpriteBakeTests(BakedSpritesFixture fixture)
    {
        m_fixture = fixture;
    }

    // The first screen's names ("" for none at all, null for every sprite) and what its part holds, in the declared
    // order whatever order they were named in; a name the game does not bake is passed over.
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("title_logo,nothing_baked_by_this_name,background,white,butterfly_body", "background,white,butterfly_body,title_logo")]
    public async Task The_first_screen_comes_first_in_the_declared_order_and_the_whole_bake_paints_it_once_pixel_for_pixel_as_one_bake(string? first, string? expectedFirst)
    {
        var names = first == null ? null : first.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var bake = SpriteBake.Start(m_fixture.Text, names);

        using var all = await bake.All;
        var firstPart = await bake.First;
        var declared = bake.Recipes.Select(r => r.Name).ToList();

        Assert.Equal(declared, all.Names);
        Assert.Equal(expectedFirst == null ? declared : expectedFirst.Split(',', StringSplitOptions.RemoveEmptyEntries), firstPart.Names);
        Assert.All(firstPart.Names, n => Assert.Same(all.Get(n), firstPart.Get(n)));
        foreach (var name in declared)
        {
            var (ours, alone) = (all.Get(name), m_fixture.Sprites.Get(name));
            Assert.Equal((alone.Width, alone.Height, alone.Border), (ours.Width, ours.Height, ours.Border));
            Assert.True(alone.Bitmap.GetPixelSpan().SequenceEqual(ours.Bitmap.GetPixelSpan()), $"{name} is painted otherwise in parts");
        }
    }
}
