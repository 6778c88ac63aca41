/*
 * Loads GalleryScene in a ViewHarness and judges it by the draw list it leaves: which sprites and
 * texts are in it, where they land, in what order and under what clip. xUnit makes a new instance
 * for each test, so the constructor loads the scene afresh each time, while the baked sprites are
 * shared through the class fixture. Sprite textures, the text measurer and the scene manager are
 * static state, which the constructor sets before the first step.
 */
using Kivella.Desktop.Art;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Scenes;
using Kivella.Desktop.Tests.Art;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Game.Assets;

namespace Kivella.Desktop.Tests.Scenes;

public sealed class GallerySceneTests : IClassFixture<BakedSpritesFixture>, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness is there before the scene
    /// is registered and loaded.
    /// </summary>
    private readonly ViewHarness m_harness = new();

    public GallerySceneTests(BakedSpritesFixture baked)
    {
        foreach (var name in baked.Sprites.Names)
        {
            SpriteTextures.Define(baked.Sprites.Get(name));
        }

        TextMeasure.Current = new ShapedTextMeasurer(baked.Text);
        GalleryScene.Register();
        SceneManager.LoadScene(GalleryScene.NAME);
        // Most tests read the draw list without stepping, so it has to be filled here.
        m_harness.Step(2);
    }

    public void Dispose() => m_harness.Dispose();

    /// <summary>
    /// Each read copies the list as it is then, so a read after Step sees the new frame.
    /// </summary>
    private IEnumerable<DrawItem> Items => m_harness.DrawList.Items.ToArray();

    [Fact]
    public void Every_sprite_it_draws_is_a_baked_one_and_nothing_is_logged()
    {
        // Texts and plain shapes have no baked sprite and carry a negative id; they are left out.
        var drawn = Items.Where(i => i.SpriteId >= 0).ToList();

        Assert.NotEmpty(drawn);
        Assert.All(drawn, i => Assert.True(Sprites.GetById(i.SpriteId)!.isDefined, $"{i.SpriteName} is not baked"));
        Assert.DoesNotContain(m_harness.Logs.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_board_shows_its_64_cells_and_all_eight_tiles()
    {
        Assert.Equal(64, Items.Count(i => i.SpriteName == SpriteNames.BOARD_CELL));
        for (var tile = 1; tile <= SpriteNames.TILE_COUNT; tile++)
        {
            Assert.Contains(Items, i => i.SpriteName == SpriteNames.Tile(tile));
        }

        // The top row holds the eight colours in order, at the cells' places.
        for (var x = 0; x < 8; x++)
        {
            // A world unit is 100 target units, measured from the centre at (360, 640) with y
            // turned over: a cell at (1, 2) lands at (460, 440). Row 7 is the top one.
            var cell = GalleryScene.CellPosition(x, 7);
            // Single also fails when a tile is drawn twice at the same place.
            var tile = Items.Single(i => i.SpriteName == SpriteNames.Tile(x + 1) && Near(i.TargetCenter, 360 + (cell.X * 100), 640 - (cell.Y * 100)));
            Assert.True(tile.Order > Items.First(i => i.SpriteName == SpriteNames.BOARD_CELL).Order);
        }
    }

    [Fact]
    public void Each_script_sample_is_drawn_on_the_card_over_it()
    {
        // The position in the list is compared as the drawing order: a later item is painted over
        // an earlier one.
        var card = Array.FindIndex(m_harness.DrawList.Items.ToArray(), i => i.SpriteName == SpriteNames.POPUP_CARD);
        var bounds = m_harness.DrawList[card].TargetBounds;
        var texts = m_harness.DrawList.Items.ToArray().Select((item, index) => (item, index)).Where(p => p.item.Kind == DrawKind.Text).ToList();

        foreach (var sample in GalleryScene.Samples)
        {
            // A coloured word splits a sample into several text items, none of which carries the
            // tags.
            var plain = sample.Replace("<color=#F96ED0>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal);
            // Runs are found by their text alone, then joined in drawing order, so a missing,
            // repeated or misplaced run breaks the match with the whole sample.
            var runs = texts.Where(t => plain.Contains(t.item.Text!, StringComparison.Ordinal)).ToList();
            Assert.Equal(plain, string.Concat(runs.Select(r => r.item.Text)));
            Assert.All(runs, r =>
            {
                Assert.True(r.index > card, "a sample is drawn under the card");
                Assert.True(bounds.Contains(r.item.TargetCenter), $"\"{r.item.Text}\" at {r.item.TargetCenter} is off the card {bounds}");
            });
        }
    }

    [Fact]
    public void The_butterflies_flap()
    {
        // The flap shows in the wing's horizontal scale, which has to differ seven steps later.
        var before = Items.Where(i => i.SpriteName == SpriteNames.Wing(1)).Select(i => i.TargetScale.X).ToList();
        m_harness.Step(7);
        var after = Items.Where(i => i.SpriteName == SpriteNames.Wing(1)).Select(i => i.TargetScale.X).ToList();

        Assert.NotEmpty(before);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void The_banner_text_is_drawn_inside_a_clip_of_the_plain_strip_under_it()
    {
        var items = m_harness.DrawList.Items.ToArray();
        var strip = Array.FindIndex(items, i => i.Source?.name == GalleryScene.BANNER);
        var push = Array.FindIndex(items, i => i.Kind == DrawKind.ClipPush);
        var pop = Array.FindIndex(items, i => i.Kind == DrawKind.ClipPop);

        Assert.True(strip >= 0 && strip < push && push < pop, $"strip {strip}, push {push}, pop {pop}");
        // An id of -1 marks the strip as a plain shape rather than a baked sprite.
        Assert.Equal(-1, items[strip].SpriteId);
        Assert.Equal(items[strip].TargetBounds, items[push].Clip);
        // The range starts after the push and stops before the pop, leaving just the clipped
        // items.
        var inside = items[(push + 1)..pop];
        Assert.NotEmpty(inside);
        Assert.All(inside, i => Assert.Equal(DrawKind.Text, i.Kind));
        // With a text narrower than the strip, the clip would have nothing to cut and the test
        // would prove little.
        Assert.True(inside.Max(i => i.TargetBounds.width) > items[push].Clip.width, "the ticker should be wider than its strip");
    }

    private static bool Near(System.Numerics.Vector2 p, float x, float y) => MathF.Abs(p.X - x) < 0.5f && MathF.Abs(p.Y - y) < 0.5f;
}
