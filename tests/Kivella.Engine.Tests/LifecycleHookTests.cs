/*
 * Fixes the order in which behaviours receive their lifecycle hooks, and when they receive none.
 * Most tests build a small tree whose probes append "name:Hook" to one shared journal, trigger a
 * change, and compare the journal with the expected sequence. The journal is cleared between
 * phases so that a comparison covers only the latest change. Hooks caused by activation arrive
 * during the call itself, while Start, Update and LateUpdate need a Step.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

public sealed class LifecycleHookTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly List<string> m_journal = new();

    public void Dispose() => m_h.Dispose();

    /// <summary>A parent with two children (the second with a grandchild), built as one template so the probes are wired before Awake.</summary>
    private GameObject BuildTree(bool active = true)
    {
        Templates.Register("tree", () =>
        {
            var root = new GameObject("root");
            root.AddProbe(m_journal, "root");
            var a = new GameObject("a", root.transform);
            a.AddProbe(m_journal, "a");
            var b = new GameObject("b", root.transform);
            b.AddProbe(m_journal, "b");
            new GameObject("b1", b.transform).AddProbe(m_journal, "b1");
            // Set while the tree is still being built, so an inactive tree reaches the caller
            // without any probe having woken.
            root.SetActive(active);
            return root;
        });
        return Templates.Instantiate("tree")!;
    }

    [Fact]
    public void A_built_tree_wakes_and_enables_in_hierarchy_order_then_starts_before_its_first_update()
    {
        BuildTree();
        // Awake and OnEnable come as a pair for each object, parent before child, and not as one
        // pass of Awake followed by one of OnEnable.
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "b1:Awake", "b1:OnEnable" }, m_journal);

        m_journal.Clear();
        m_h.Step();
        // Each stage finishes for the whole tree before the next begins, so a Start can rely on
        // every Awake here having run.
        Assert.Equal(
            new[]
            {
                "root:Start", "a:Start", "b:Start", "b1:Start",
                "root:Update", "a:Update", "b:Update", "b1:Update",
                "root:LateUpdate", "a:LateUpdate", "b:LateUpdate", "b1:LateUpdate",
            },
            m_journal);

        m_journal.Clear();
        m_h.Step();
        Assert.DoesNotContain(m_journal, e => e.EndsWith(":Start", StringComparison.Ordinal) || e.EndsWith(":Awake", StringComparison.Ordinal));
        // Four probes with one Update and one LateUpdate each; a repeated Start would raise the
        // count.
        Assert.Equal(8, m_journal.Count);
    }

    [Fact]
    public void Deactivating_a_parent_disables_everything_under_it_and_reactivating_enables_without_a_second_awake()
    {
        var root = BuildTree();
        m_h.Step();
        m_journal.Clear();

        root.transform.Find("b")!.gameObject.SetActive(false);
        // No step is needed: the hooks run inside SetActive, and the grandchild gets its own
        // although only its parent was switched.
        Assert.Equal(new[] { "b:OnDisable", "b1:OnDisable" }, m_journal);

        m_journal.Clear();
        m_h.Step();
        Assert.Equal(new[] { "root:Update", "a:Update", "root:LateUpdate", "a:LateUpdate" }, m_journal);

        m_journal.Clear();
        root.transform.Find("b")!.gameObject.SetActive(true);
        m_h.Step();
        // Coming back brings OnEnable but neither Awake nor Start, since both already ran for
        // these probes.
        Assert.Equal(new[] { "b:OnEnable", "b1:OnEnable", "root:Update", "a:Update", "b:Update", "b1:Update", "root:LateUpdate", "a:LateUpdate", "b:LateUpdate", "b1:LateUpdate" }, m_journal);
    }

    [Fact]
    public void An_object_made_inactive_wakes_only_when_first_activated()
    {
        var root = BuildTree(active: false);
        Assert.Empty(m_journal);
        m_h.Step();
        Assert.Empty(m_journal);

        root.SetActive(true);
        Assert.Equal("root:Awake", m_journal[0]);
        // Four probes with Awake and OnEnable each, all within the SetActive call.
        Assert.Equal(8, m_journal.Count);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var root = BuildTree();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        m_journal.Clear();

        root.transform.Find("a")!.SetParent(hidden.transform, false);

        Assert.Equal(new[] { "a:OnDisable" }, m_journal);
        // After the move the object is no longer found under the root, so the lookup falls through
        // to the hidden parent's first child, which must be inactive in the hierarchy although its
        // own flag was not touched.
        Assert.False(root.transform.Find("a")?.gameObject.activeInHierarchy ?? hidden.transform.GetChild(0).gameObject.activeInHierarchy);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var root = BuildTree();
        var a = root.transform.Find("a")!.gameObject;
        m_h.Step();
        m_journal.Clear();

        GameObject.Destroy(a);
        // Destroy only marks the object; until the frame ends it stays usable and its hooks still
        // run.
        Assert.False(a.IsDestroyed);
        Assert.Empty(m_journal);

        m_h.Step();
        Assert.True(a.IsDestroyed);
        // The object gets a full last Update and LateUpdate before it is disabled and destroyed.
        // The filter drops the entries of the rest of the tree.
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, m_journal.Where(e => e.StartsWith("a:", StringComparison.Ordinal)));
        Assert.Null(root.transform.Find("a"));
    }

    /// <summary>
    /// OnDestroy is paired with Awake: a probe that has not woken is removed without any hook.
    /// </summary>
    [Fact]
    public void An_object_destroyed_before_it_was_ever_active_gets_no_destroy_hook()
    {
        var root = BuildTree(active: false);
        GameObject.DestroyImmediate(root);
        Assert.Empty(m_journal);
    }

    [Fact]
    public void Disabling_a_behaviour_skips_its_updates_and_start_waits_until_it_is_enabled()
    {
        var obj = new GameObject("late");
        // The object is inactive while the probe is added, which leaves time to set the journal
        // and the enabled flag before Awake.
        obj.SetActive(false);
        var probe = obj.AddProbe(m_journal, "p");
        probe.enabled = false;
        obj.SetActive(true);
        m_h.Step(2);
        // Awake depends on the object being active, not on the behaviour being enabled, so it runs
        // here while OnEnable and Start wait.
        Assert.Equal(new[] { "p:Awake" }, m_journal);

        probe.enabled = true;
        m_h.Step();
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, m_journal);
    }

    [Fact]
    public void Pause_and_quit_reach_active_behaviours_only()
    {
        var root = BuildTree();
        root.transform.Find("b")!.gameObject.SetActive(false);
        m_journal.Clear();

        EngineLoop.ApplicationPause(true);
        EngineLoop.ApplicationQuit();

        // Switching off b also silences b1 below it, and each message goes through the tree in
        // hierarchy order before the next one is sent.
        Assert.Equal(new[] { "root:Pause:True", "a:Pause:True", "root:Quit", "a:Quit" }, m_journal);
    }

    [Fact]
    public void A_behaviour_enabled_during_update_starts_next_frame()
    {
        var spawner = ProbeExtensions.MakeProbe(m_journal, "s");
        var spawned = false;
        spawner.OnUpdateDo = _ =>
        {
            // The flag limits the spawning to the first Update; without it each frame would add
            // another probe.
            if (!spawned)
            {
                spawned = true;
                ProbeExtensions.MakeProbe(m_journal, "c");
            }
        };
        m_h.Step();
        // The new probe wakes inside the spawner's Update but gets no LateUpdate in this frame,
        // because it has not started yet.
        Assert.Equal(new[] { "s:Awake", "s:OnEnable", "s:Start", "s:Update", "c:Awake", "c:OnEnable", "s:LateUpdate" }, m_journal);

        m_journal.Clear();
        m_h.Step();
        Assert.Equal(new[] { "c:Start", "s:Update", "c:Update", "s:LateUpdate", "c:LateUpdate" }, m_journal);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        // The throw below is deliberate, so the harness must let the test go on and check the log
        // instead.
        m_h.FailOnException = false;
        var failing = new GameObject("failing").AddProbe(m_journal, "f");
        failing.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        new GameObject("next").AddProbe(m_journal, "n");

        m_h.Step();

        Assert.Contains("n:Update", m_journal);
        Assert.Contains(m_h.Logs.Messages(Core.LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
    }
}
