/*
 * Follows scene changes of the UI manager from request to end: the fade, the empty scene passed on
 * the way, the callbacks and the history of open scenes. A test asks for a change, steps frames
 * until isChangingScene turns false, and then compares m_loaded, Journal and listOpenScene. The
 * last entry of listOpenScene is the current scene, and the one before it is where going back
 * leads. Refused requests are followed by extra frames, to show that nothing starts late.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class SceneChangeTests : UITestBase
{
    /// <summary>
    /// Names in load order, filled by the event handler added in the constructor, so it also
    /// catches scenes that are passed through.
    /// </summary>
    private readonly List<string> m_loaded = new();

    public SceneChangeTests()
    {
        RegisterScene<TestSceneA>();
        RegisterScene<TestSceneB>();
        SceneManager.sceneLoaded += scene => m_loaded.Add(scene.name);
    }

    [Fact]
    public void A_faded_change_passes_through_the_empty_scene_and_reports_in_order()
    {
        var states = new List<FADE_STATE>();
        Manager.OpenScene<TestSceneA>(true, () => Journal.Add("fadeOut"), () => Journal.Add("fadeIn"));
        while (Manager.isChangingScene)
        {
            // Notes a state only when it differs from the last one, so many frames of one fade
            // make a single entry.
            if (states.Count == 0 || states[^1] != Manager.sceneFadeState)
            {
                states.Add(Manager.sceneFadeState);
            }

            Harness.Step();
        }

        // The empty scene is loaded between the old scene and the new one, even for the first
        // change.
        Assert.Equal(["SceneEmpty", "TestSceneA"], m_loaded);
        // OnLoadedComplete comes after the fade-in callback, so the scene hears of its completion
        // once it is visible.
        Assert.Equal(["fadeOut", "fadeIn", "TestSceneA.OnLoadedComplete"], Journal);
        Assert.Equal([FADE_STATE.FADE_OUT, FADE_STATE.FADE_IN], states);
        Assert.Equal(FADE_STATE.NONE, Manager.sceneFadeState);
        Assert.Equal([typeof(TestSceneA)], Manager.listOpenScene);
        Assert.False(Manager.fadeOutIn!.m_imgFade!.gameObject.activeSelf);
    }

    [Fact]
    public void The_predicate_holds_the_black_screen_until_it_turns_true()
    {
        OpenAndSettle<TestSceneA>();
        var ready = false;
        Manager.OpenScene<TestSceneB>(() => ready);
        // Far more frames than a fade-out should need; the change must still be waiting when they
        // are over, held by the predicate alone.
        Harness.Step(120);

        Assert.Equal("SceneEmpty", SceneManager.GetActiveScene().name);
        // The state stays at FADE_OUT during the wait although the black image is already opaque,
        // so code that reads it can't take it to mean the image is still darkening.
        Assert.Equal(FADE_STATE.FADE_OUT, Manager.sceneFadeState);
        Assert.Equal(1f, Manager.fadeOutIn!.m_imgFade!.color.a);

        ready = true;
        Harness.StepUntil(() => !Manager.isChangingScene);
        Assert.Equal("TestSceneB", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Set_scene_leaves_a_history_of_one_so_back_does_nothing()
    {
        OpenAndSettle<TestSceneA>();
        OpenAndSettle<TestSceneB>();
        Assert.Equal([typeof(TestSceneA), typeof(TestSceneB)], Manager.listOpenScene);

        // Opening adds to the history, while setting replaces it: [A, B] becomes [A], with no
        // previous scene left.
        Manager.SetScene<TestSceneA>();
        Harness.StepUntil(() => !Manager.isChangingScene);
        Assert.Equal([typeof(TestSceneA)], Manager.listOpenScene);
        Assert.Null(Manager.GetPrevScene());

        Manager.BackScene();
        Assert.False(Manager.isChangingScene);
        // No change began at once; these frames show that none was put off either.
        Harness.Step(60);
        Assert.Equal("TestSceneA", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Back_returns_to_the_previous_scene_and_keeps_the_one_left_before_it()
    {
        OpenAndSettle<TestSceneA>();
        OpenAndSettle<TestSceneB>();
        Assert.Equal(typeof(TestSceneA), Manager.GetPrevScene());

        Manager.BackScene();
        Harness.StepUntil(() => !Manager.isChangingScene);

        Assert.Equal("TestSceneA", SceneManager.GetActiveScene().name);
        // Going back reorders the history rather than shortening it: [A, B] becomes [B, A], which
        // makes B the previous scene.
        Assert.Equal([typeof(TestSceneB), typeof(TestSceneA)], Manager.listOpenScene);
    }

    [Fact]
    public void Opening_a_scene_already_in_the_history_moves_it_to_the_end()
    {
        OpenAndSettle<TestSceneA>();
        OpenAndSettle<TestSceneB>();
        OpenAndSettle<TestSceneA>();

        Assert.Equal([typeof(TestSceneB), typeof(TestSceneA)], Manager.listOpenScene);
    }

    [Fact]
    public void A_change_asked_for_during_another_is_refused()
    {
        Manager.OpenScene<TestSceneA>();
        // Gets the first change under way, so that the next request meets it in progress.
        Harness.Step(2);

        Manager.SetScene<TestSceneB>();
        Harness.StepUntil(() => !Manager.isChangingScene);
        // A refused request must be dropped, not queued; a queued one would open B during these
        // frames.
        Harness.Step(60);

        Assert.Equal("TestSceneA", SceneManager.GetActiveScene().name);
        Assert.Equal([typeof(TestSceneA)], Manager.listOpenScene);
        Assert.Contains(Harness.Logs.Messages(LogLevel.Warning), m => m.Contains("already running", StringComparison.Ordinal));
    }

    [Fact]
    public void A_change_without_fade_never_covers_the_screen()
    {
        Manager.OpenScene<TestSceneA>(false, () => Journal.Add("fadeOut"), () => Journal.Add("fadeIn"));
        var covered = false;
        while (Manager.isChangingScene)
        {
            // Gathers over all frames, so one frame with the image active or a fade state set is
            // enough to fail.
            covered |= Manager.fadeOutIn!.m_imgFade!.gameObject.activeSelf || Manager.sceneFadeState != FADE_STATE.NONE;
            Harness.Step();
        }

        Assert.False(covered);
        Assert.Equal(["SceneEmpty", "TestSceneA"], m_loaded);
        // Both callbacks still run, and in the same order, so callers may rely on them with or
        // without a fade.
        Assert.Equal(["fadeOut", "fadeIn", "TestSceneA.OnLoadedComplete"], Journal);
    }

    [Fact]
    public void A_scene_class_without_a_registered_name_changes_nothing()
    {
        OpenAndSettle<TestSceneA>();
        // Forgets the loads of the opening above, so that an empty list means the two calls below
        // loaded nothing.
        m_loaded.Clear();

        Manager.OpenScene<SceneWithoutName>();
        // The overload that takes a Type must also turn down a class that is no registered scene.
        Manager.OpenScene(typeof(PopupA));
        Harness.Step(60);

        Assert.Empty(m_loaded);
        Assert.Equal([typeof(TestSceneA)], Manager.listOpenScene);
        Assert.True(Harness.Logs.Contains(LogLevel.Error, "No SceneName on SceneWithoutName"));
    }

    [Fact]
    public void The_manager_is_made_once_from_its_template_and_outlives_scene_changes()
    {
        var manager = Manager;
        OpenAndSettle<TestSceneA>();
        OpenAndSettle<TestSceneB>();

        Assert.Same(manager, Manager);
        Assert.False(manager.IsDestroyed);
        // The manager lives in a scene of its own that changes don't unload, which is why it
        // survives them.
        Assert.Equal("Persistent", manager.gameObject.scene.name);
    }

    [Fact]
    public void Without_its_template_the_manager_is_still_built_and_the_loss_logged()
    {
        // A harness without the templates the base class sets up, disposed at the end of the test.
        using var bare = new ViewHarness();

        var manager = UIManager.instance;

        Assert.True(bare.Logs.Contains(LogLevel.Error, "No Resources = UIManager"));
        Assert.NotNull(manager.fadeOutIn);
        // The manager built without a template must be kept like any other, not made again at the
        // next access.
        Assert.Same(manager, UIManager.instance);
    }
}
