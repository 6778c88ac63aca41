/*
 * Checks the look a butterfly view takes on when SetButterfly is given a kind: sprite names, wing
 * tint, shadow look, and the fallbacks for kinds that are below one or absent from the table.
 * ButterflyFixture resets the static game data, installs a table of 24 coloured kinds and supplies
 * a headless harness. The tests build a view, change it and read its fields back. Tests that read
 * draw items step the harness first, because those items describe a rendered frame.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;
using UIScrollButterfly = Kivella.Game.Butterflies.UIScrollButterfly;

namespace Kivella.Game.Tests.Butterflies;

public sealed class ButterflyLookTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no look or log carries
    /// over. The fixture must exist before a view is given a kind, since it installs the table that
    /// the tints come from.
    /// </summary>
    private readonly ButterflyFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    /// <summary>
    /// Wings repeat every 4 kinds and shadows every 12. Kind 13 gives (13 - 1) % 4 = 0, hence wing
    /// 01, and (13 - 1) % 12 = 0, hence shadow look 0; kind 24 gives 3 and 11. The tint follows the
    /// full kind number and does not repeat within the table.
    /// </summary>
    [Theory]
    [InlineData(1, "butterfly_wing_01", 0)]
    [InlineData(4, "butterfly_wing_04", 3)]
    [InlineData(5, "butterfly_wing_01", 4)]
    [InlineData(12, "butterfly_wing_04", 11)]
    [InlineData(13, "butterfly_wing_01", 0)]
    [InlineData(24, "butterfly_wing_04", 11)]
    public void A_kind_gets_its_wing_pair_its_table_colour_and_a_shadow_look_that_cycles_every_twelve(int kind, string wing, int shadowLook)
    {
        var view = ButterflyFixture.Create();

        view.SetButterfly(kind);
        m_fixture.Harness.Step();

        Assert.Equal(wing, view.spriteWing!.spriteName);
        Assert.Equal(wing + "_mark", view.spriteMark!.spriteName);
        Assert.Equal(wing + "_accent", view.spriteAccent!.spriteName);
        Assert.Equal(wing.Replace("wing", "shadow"), view.spriteShadowWing!.spriteName);
        Assert.Equal(shadowLook, view.shadowLook);
        Assert.Equal(ButterflyFixture.TableColor(kind), view.spriteWing.color);

        // What the host is asked to draw: the tinted wings and the untinted marks over them.
        var drawnWing = Assert.Single(m_fixture.Harness.ItemsOf(view.spriteWing));
        Assert.Equal(wing, drawnWing.SpriteName);
        Assert.Equal(ButterflyFixture.TableColor(kind), drawnWing.Color);
        Assert.Equal(Color.white, Assert.Single(m_fixture.Harness.ItemsOf(view.spriteMark)).Color);
    }

    [Theory]
    [InlineData(12, 24, true)]
    [InlineData(1, 13, true)]
    [InlineData(2, 14, true)]
    [InlineData(1, 4, false)]
    [InlineData(11, 12, false)]
    public void Kinds_twelve_apart_cast_the_same_shadow(int kind, int other, bool same)
    {
        var a = ButterflyFixture.Create();
        var b = ButterflyFixture.Create();

        a.SetButterfly(kind);
        b.SetButterfly(other);

        Assert.Equal(same, a.spriteShadowWing!.color == b.spriteShadowWing!.color);
        Assert.True(a.spriteShadowWing.color.a < 1f, "a shadow lets the board show through");
    }

    [Fact]
    public void Changing_kind_replaces_the_whole_look()
    {
        var view = ButterflyFixture.Create();
        // Kind 3 leaves wing 03 and shadow look 2 behind, so a part that the second call did not
        // replace would show up below.
        view.SetButterfly(3);

        view.SetButterfly(14);

        Assert.Equal(14, view.index);
        Assert.Equal("butterfly_wing_02", view.spriteWing!.spriteName);
        Assert.Equal(ButterflyFixture.TableColor(14), view.spriteWing.color);
        Assert.Equal(1, view.shadowLook);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_kind_below_one_keeps_the_old_look_and_says_so(int kind)
    {
        var view = ButterflyFixture.Create();
        view.SetButterfly(2);

        view.SetButterfly(kind);

        Assert.Equal(2, view.index);
        Assert.Equal(ButterflyFixture.TableColor(2), view.spriteWing!.color);
        Assert.Contains(m_fixture.Harness.Logs.Messages(LogLevel.Warning), m => m.Contains($"no look for kind {kind}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kind_missing_from_the_table_is_drawn_untinted_and_logged()
    {
        var view = ButterflyFixture.Create();

        // Kind 30 is past the 24 table rows, yet its wing is still worked out from the number: (30
        // - 1) % 4 = 1 gives 02. The tint needs a row and falls back to white.
        view.SetButterfly(30);

        Assert.Equal("butterfly_wing_02", view.spriteWing!.spriteName);
        Assert.Equal(Color.white, view.spriteWing.color);
        Assert.Contains(m_fixture.Harness.Logs.Messages(LogLevel.Warning), m => m.Contains("kind 30 is not in the butterfly table", StringComparison.Ordinal));
    }

    [Fact]
    public void The_collection_book_tints_only_the_wings()
    {
        var view = ButterflyFixture.Create<UIScrollButterfly>();
        view.SetButterfly(5);
        // Taken after SetButterfly, which sets the shadow colour, and before ChangeColor, so the
        // later comparison isolates what ChangeColor touches.
        var shadow = view.spriteShadowWing!.color;

        view.ChangeColor(Color.grey);

        Assert.Equal(Color.grey, view.spriteWing!.color);
        Assert.Equal(shadow, view.spriteShadowWing.color);
        Assert.Equal(Color.white, view.spriteMark!.color);
    }

    [Fact]
    public void Turning_the_body_leaves_the_bar_and_the_mark_upright()
    {
        var view = ButterflyFixture.Create();
        view.SetButterfly(1);
        view.SetNewIcon(true);

        view.SetRotate(new System.Numerics.Vector3(0f, 0f, 90f));
        m_fixture.Harness.Step();

        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 90f), view.transRoot!.localEulerAngles);
        // A turn of +90 degrees in the scene reaches the draw target as -90, because the sign of
        // the angle flips between the two.
        Assert.Equal(-90f, Single(m_fixture.Harness, view.spriteWing!).TargetRotationDegrees, 3);
        Assert.Equal(-90f, Single(m_fixture.Harness, view.spriteShadowWing!).TargetRotationDegrees, 3);
        var bar = view.hpBar!.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(0f, Single(m_fixture.Harness, bar).TargetRotationDegrees, 3);
    }

    [Fact]
    public void Placing_it_sets_its_world_position_under_any_parent()
    {
        var parent = new Kivella.Engine.Objects.GameObject("Branch");
        parent.transform.position = new System.Numerics.Vector3(1f, 2f, 0f);
        var view = ButterflyFixture.Create();
        // Passing false keeps the local position, so the parent's offset of (1, 2, 0) applies.
        // Writing the requested point as a local position would put the view at (-6, 3.5, 0) in
        // the world.
        view.transform.SetParent(parent.transform, false);

        view.SetPosition(new System.Numerics.Vector3(-7f, 1.5f, 0f));

        Assert.Equal(new System.Numerics.Vector3(-7f, 1.5f, 0f), view.transform.position);
    }

    /// <summary>
    /// Fails when the source drew nothing and also when it drew more than once, so a returned item
    /// is the whole output of that component.
    /// </summary>
    private static Kivella.Engine.Rendering.DrawItem Single(Kivella.Engine.Testing.ViewHarness harness, Kivella.Engine.Objects.Component source) =>
        Assert.Single(harness.ItemsOf(source));
}
