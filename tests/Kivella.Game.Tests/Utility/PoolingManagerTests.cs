/*
 * Checks how the pool hands out, takes back and keeps views, driving the real PoolingManager in a
 * hand-stepped engine. The constructor registers a template that counts its builds, so a test can
 * tell a reused tile from a new one by m_built. Each test pops tiles, pushes them back and then
 * inspects the next pop, the idle stack of the type, the tile's enable counts or the error log.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.Utility;

public sealed class PoolingManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up before the template
    /// and the board are made in it.
    /// </summary>
    private readonly ViewHarness m_h = new();
    private readonly GameObject m_board;
    private int m_built;

    public PoolingManagerTests()
    {
        Templates.Register(nameof(PooledTile), () =>
        {
            m_built++;
            var obj = new GameObject(nameof(PooledTile) + m_built);
            obj.AddComponent<PooledTile>();
            return obj;
        });
        m_board = new GameObject("board");
    }

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Looked up at each use, so the pool is first made inside the running test's engine.
    /// </summary>
    private static PoolingManager Pool => PoolingManager.Instance;

    [Fact]
    public void The_last_item_pushed_is_the_first_popped()
    {
        var a = Pool.PopItem<PooledTile>()!;
        var b = Pool.PopItem<PooledTile>()!;
        Pool.PushItem(a);
        Pool.PushItem(b);

        Assert.Same(b, Pool.PopItem<PooledTile>());
        Assert.Same(a, Pool.PopItem<PooledTile>());
        // Two builds for four pops: the last two were served from the stack.
        Assert.Equal(2, m_built);
    }

    [Fact]
    public void Pushing_an_item_twice_keeps_it_once()
    {
        var a = Pool.PopItem<PooledTile>()!;
        Pool.PushItem(a);
        Pool.PushItem(a);

        Assert.Single(Pool.GetStackByType(typeof(PooledTile)));
        Assert.Same(a, Pool.PopItem<PooledTile>());
        // With the single entry already taken, this pop has to build a new tile; a second entry
        // would have given the same tile to two owners.
        Assert.NotSame(a, Pool.PopItem<PooledTile>());
    }

    /// <summary>
    /// The type argument of PushItem differs from the tile's class in the last two rows, so the
    /// pool must file by the object's runtime type. The lambdas touch the pool only when the test
    /// calls them.
    /// </summary>
    public static TheoryData<string, Func<PooledTile, PooledTile?>> HandedBack => new()
    {
        { "as itself", tile => { Pool.PushItem(tile); return Pool.PopItem<PooledTile>(); } },
        { "as a behaviour", tile => { Pool.PushItem<Behaviour>(tile); return Pool.PopItem<PooledTile>(); } },
        { "as a component", tile => { Pool.PushItem<Component>(tile); return Pool.PopItem<PooledTile>(); } },
    };

    [Theory]
    [MemberData(nameof(HandedBack))]
    public void An_item_handed_back_through_any_reference_is_the_next_one_of_its_type(string how, Func<PooledTile, PooledTile?> handBack)
    {
        var tile = Pool.PopItem<PooledTile>()!;

        Assert.True(ReferenceEquals(tile, handBack(tile)), how);
        Assert.Equal(1, m_built);
        Assert.Empty(Pool.GetStackByType(typeof(PooledTile)));
    }

    [Fact]
    public void Pushing_nothing_is_reported_with_the_type_name()
    {
        Pool.PushItem<PooledTile>(null);

        // There is no object to ask for its class here, so the reported name comes from the type
        // argument.
        Assert.True(m_h.Logs.Contains(LogLevel.Error, "Push Item Fail PooledTile is null"));
        Assert.Empty(Pool.GetStackByType(typeof(PooledTile)));
    }

    [Fact]
    public void An_idle_item_waits_inactive_under_the_hidden_container_until_it_is_attached_again()
    {
        var tile = Pool.PopItem<PooledTile>()!;
        tile.transform.SetParent(m_board.transform, false);

        Pool.PushItem(tile);

        Assert.Equal("Hide", tile.transform.parent!.name);
        Assert.Same(Pool.transform, Pool.m_transHide.parent);
        Assert.False(tile.gameObject.activeInHierarchy);
        Assert.Equal(1, tile.Disables);

        var again = Pool.PopItem<PooledTile>()!;
        // Popping alone does not show the tile: it stays inactive until the caller gives it an
        // active parent, which brings the second enable without any SetActive call.
        Assert.False(again.gameObject.activeInHierarchy);
        again.transform.SetParent(m_board.transform, false);
        Assert.Equal(2, again.Enables);
    }

    [Fact]
    public void A_type_without_a_template_yields_nothing_and_is_reported()
    {
        Assert.Null(Pool.PopItem<RoutineOwner>());
        Assert.True(m_h.Logs.Contains(LogLevel.Error, "No Resources = RoutineOwner"));
        Assert.Empty(Pool.GetStackByType(typeof(RoutineOwner)));
    }

    [Fact]
    public void A_pool_made_on_demand_and_its_idle_items_outlive_a_scene_change()
    {
        SceneManager.Register("Next", () => _ = new GameObject("next"));
        var tile = Pool.PopItem<PooledTile>()!;
        Pool.PushItem(tile);

        m_h.LoadScene("Next");

        Assert.False(Pool.IsDestroyed);
        Assert.False(tile.IsDestroyed);
        Assert.Same(tile, Pool.PopItem<PooledTile>());
    }
}
