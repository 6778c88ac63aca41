/*
 * Checks the order of events around scene loads and template instantiation. The constructor
 * registers two scene builders, which run only when their scene is loaded, and probes on the built
 * objects write "tag:event" lines into the shared m_journal. The tests load or instantiate, step
 * the harness, and compare the journal, whose order shows when objects wake, start and are
 * destroyed.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class SceneAndTemplateTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly List<string> m_journal = new();

    public SceneAndTemplateTests()
    {
        SceneManager.Register("First", () =>
        {
            // Created before "kept", and the expected orders below depend on that.
            new GameObject("first-root").AddProbe(m_journal, "first");
            var kept = new GameObject("kept");
            kept.AddProbe(m_journal, "kept");
            GameObject.DontDestroyOnLoad(kept);
        });
        SceneManager.Register("Second", () => new GameObject("second-root").AddProbe(m_journal, "second"));
    }

    public void Dispose() => m_h.Dispose();

    [Fact]
    public void A_scene_is_loaded_at_the_start_of_the_next_frame_and_its_objects_wake_after_it_is_built()
    {
        SceneManager.LoadScene("First");
        // LoadScene only asks for the load; nothing is built until the next frame begins.
        Assert.Null(GameObject.Find("first-root"));

        m_h.Step();

        Assert.Equal("First", SceneManager.GetActiveScene().name);
        // Awake and OnEnable come in pairs, object by object in order of creation, and Start
        // follows only when both objects are awake. Entries ending in "Update" are filtered out,
        // as they are not part of this order.
        Assert.Equal(new[] { "first:Awake", "first:OnEnable", "kept:Awake", "kept:OnEnable", "first:Start", "kept:Start" }, m_journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Loading_another_scene_destroys_the_old_objects_but_keeps_the_persistent_ones()
    {
        m_h.LoadScene("First");
        // Both references are taken before the second load, because a destroyed object could not
        // be looked up by name afterwards.
        var first = GameObject.Find("first-root")!;
        var kept = GameObject.Find("kept")!;
        m_journal.Clear();

        m_h.LoadScene("Second");

        Assert.True(first.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(GameObject.Find("second-root"));
        // The old scene is torn down completely before anything of the new one wakes. Only the
        // first four entries are compared, which leaves out what the running objects log later.
        Assert.Equal(new[] { "first:OnDisable", "first:OnDestroy", "second:Awake", "second:OnEnable" }, m_journal.Take(4));
    }

    [Fact]
    public void A_routine_can_wait_for_a_scene_load()
    {
        var host = new GameObject("host").AddComponent<RoutineHost>();
        // The load destroys the objects of the old scene, and a routine ends with its object, so
        // the host has to outlive the change.
        GameObject.DontDestroyOnLoad(host.gameObject);
        var loadedAt = -1;
        IEnumerator Change()
        {
            yield return SceneManager.LoadSceneAsync("Second");
            loadedAt = Time.frameCount;
        }

        var asked = Time.frameCount;
        host.StartCoroutine(Change());
        m_h.Step(2);

        // The load takes place in the next frame and the routine goes on within that same frame. A
        // loadedAt still at -1 would mean that it did not resume.
        Assert.Equal(asked + 1, loadedAt);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_nothing_changes()
    {
        m_h.LoadScene("First");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        m_h.Step();

        // The operation finishes even though the load failed, so a routine waiting on it would not
        // hang.
        Assert.True(op.isDone);
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        Assert.Contains(m_h.Logs.Messages(LogLevel.Error), m => m.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_under_its_parent_each_time()
    {
        Templates.Register("Tile", () =>
        {
            var obj = new GameObject("Tile");
            _ = new GameObject("Shadow", obj.transform);
            obj.transform.localPosition = new Vector3(1f, 2f, 0f);
            return obj;
        });
        var parent = new GameObject("board");
        parent.transform.position = new Vector3(10f, 0f, 0f);

        var a = Templates.Instantiate("Tile", parent.transform)!;
        var b = Templates.Load("Tile")!.Instantiate(new Vector3(-1f, -1f, 0f), Quaternion.Identity);

        Assert.NotSame(a, b);
        // Under a parent the position set by the builder counts as local: (10, 0, 0) + (1, 2, 0) =
        // (11, 2, 0). The overload with a position replaces the builder's own.
        Assert.Equal(new Vector3(11f, 2f, 0f), a.transform.position);
        Assert.Equal(new Vector3(-1f, -1f, 0f), b!.transform.position);
        Assert.NotNull(a.transform.Find("Shadow"));
        Assert.Null(Templates.Instantiate("Missing"));
    }

    [Fact]
    public void A_template_placed_under_an_inactive_parent_wakes_only_when_shown()
    {
        Templates.Register("Probe", () =>
        {
            var obj = new GameObject("probe");
            obj.AddProbe(m_journal, "p");
            return obj;
        });
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        var obj = Templates.Instantiate("Probe", hidden.transform)!;
        // The builder creates its object without a parent, yet nothing has woken, so waking is
        // held back until the object is in its final place.
        Assert.Empty(m_journal);

        obj.transform.SetParent(null, false);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, m_journal);
    }

    [Fact]
    public void Finding_by_type_looks_through_active_objects_of_all_loaded_scenes()
    {
        m_h.LoadScene("First");
        Assert.Equal("first", GameObject.FindObjectOfType<Probe>()!.Tag);

        GameObject.Find("first-root")!.SetActive(false);
        // "kept" was made persistent by the scene's builder, and the search still reaches it. The
        // inactive "first" is skipped unless it is asked for.
        Assert.Equal("kept", GameObject.FindObjectOfType<Probe>()!.Tag);
        Assert.Equal("first", GameObject.FindObjectOfType<Probe>(includeInactive: true)!.Tag);
    }
}
