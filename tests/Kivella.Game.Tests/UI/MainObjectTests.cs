/*
 * Drives the Main component through a stepped game loop and reads the results from the shared
 * DataManager data and the in-memory preference store. The constructor registers a play-time
 * achievement and adds one Main, so each test begins with that pair in place. The tests then vary
 * the frame time, send pause, resume and quit, change scene or add a second Main. Saving and the
 * free-coin check both depend on Controller.Data.CompleteLoadData having been called first.
 */
using Kivella.Engine;
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.Control;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class MainObjectTests : UITestBase
{
    private readonly AchievementData m_playTime;

    public MainObjectTests()
    {
        m_playTime = ControlFixture.Achievement(ACHIEVEMENT.PLAY_TIME, ACHIEVEMENT_TYPE.ACHIEVEMENT, 100);
        new GameObject("Main").AddComponent<Main>();
    }

    private MemoryPreferenceStore Store => (MemoryPreferenceStore)Preferences.Current;

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 1f)]
    public void Play_time_counts_one_step_per_whole_hour_or_minute_in_the_editor(bool isEditor, float frameTime)
    {
        // One frame is a sixtieth of the unit: an hour at a minute a frame, or a minute at a second a frame.
        GameSettings.isEditor = isEditor;
        Harness.FrameTime = frameTime;

        // At 60 seconds a frame, 59 frames make 3540 seconds, just short of the hour; the next
        // frame reaches 3600. In the editor row the same frames make 59 and then 60 seconds.
        Harness.Step(59);
        Assert.Equal(0, m_playTime.saveData!.completeCount);

        Harness.Step();
        Assert.Equal(1, m_playTime.saveData.completeCount);

        Harness.Step(59);
        Assert.Equal(1, m_playTime.saveData.completeCount);

        Harness.Step();
        Assert.Equal(2, m_playTime.saveData.completeCount);
    }

    [Fact]
    public void The_main_object_survives_scene_changes()
    {
        RegisterScene<TestSceneA>();
        var main = GameObject.FindObjectOfType<Main>();

        OpenAndSettle<TestSceneA>();

        Assert.NotNull(main);
        Assert.False(main!.IsDestroyed);
        Assert.Same(main, GameObject.FindObjectOfType<Main>());
    }

    [Fact]
    public void A_second_main_object_removes_itself()
    {
        // Lets the first Main run a frame before the rival appears.
        Harness.Step();
        new GameObject("Main 2").AddComponent<Main>();
        Harness.FrameTime = 60f;

        Harness.Step(60);

        // Sixty frames of 60 seconds are one hour, so a second Main still counting would have
        // raised this to 2.
        Assert.Equal(1, m_playTime.saveData!.completeCount);
        Assert.Null(GameObject.Find("Main 2"));
    }

    // Before the intro has loaded the stored values the containers hold defaults, and writing them would wipe the save.
    [Theory]
    [InlineData("pause", true, 1)]
    [InlineData("resume", true, 0)]
    [InlineData("quit", true, 1)]
    [InlineData("pause", false, 0)]
    [InlineData("quit", false, 0)]
    public void Everything_is_saved_on_pause_and_quit_once_loaded_but_not_on_resume(string what, bool loaded, int flushes)
    {
        Harness.Step();
        if (loaded)
        {
            Controller.Data.CompleteLoadData();
        }

        // A value that differs from the default, so the store shows whether this write reached it.
        DataManager.data.coin = 777;

        switch (what)
        {
            case "pause": EngineLoop.ApplicationPause(true); break;
            case "resume": EngineLoop.ApplicationPause(false); break;
            default: EngineLoop.ApplicationQuit(); break;
        }

        Assert.Equal(flushes, Store.FlushCount);
        Assert.Equal(flushes == 1, Store.GetInt(PreferenceKeyString.COIN, 0) == 777);
    }

    [Fact]
    public void The_free_coin_timer_is_checked_only_once_the_data_are_loaded()
    {
        // The due time is already past and no views are used, so only the missing load keeps the
        // flag false.
        DataManager.data.nextEnableAdsGemTime = Harness.Clock.Now.AddMinutes(-1);
        DataManager.data.adsGemViewCount = 0;
        Harness.Step(3);
        Assert.False(DataManager.data.IsEnableAdsGem);

        Controller.Data.CompleteLoadData();
        Harness.Step();

        Assert.True(DataManager.data.IsEnableAdsGem);
    }
}
