/*
 * Steps the UI harness frame by frame and counts the store's flushes to pin down when a change is
 * saved. The constructor brings up Main, takes the SaveScheduler from the same object and marks
 * the data as loaded, so each test starts with saving allowed. The notice tests put a
 * FilePreferenceStore in Preferences.Current, after which the Store property must not be used,
 * because its cast would fail.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.UI;
using Kivella.Game.UI;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Tests.Data;

/// <summary>The save in play: soon after what a player would mind losing, never in the frame of the change, never too often.</summary>
public sealed class SaveSchedulerTests : UITestBase
{
    private readonly SaveScheduler m_scheduler;

    public SaveSchedulerTests()
    {
        // Only Main is added here; the scheduler must be on the object as a result of that.
        m_scheduler = new GameObject("Main").AddComponent<Main>().GetComponent<SaveScheduler>()!;
        DataManager.data.IsLoadDataComplete = true;
        Harness.Step();
    }

    private static MemoryPreferenceStore Store => (MemoryPreferenceStore)Preferences.Current;

    public static TheoryData<string, Action> Changes => new()
    {
        { "a move's score", () => Controller.Ingame.AddScore(12) },
        { "coins", () => Controller.Data.AddGem(50) },
        { "a game state", () => Controller.Ingame.SetGameState(GAME_STATE.PLAY) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_saved_a_short_while_later_and_not_in_its_own_frame(string what, Action change)
    {
        change();
        Harness.Step();
        Assert.True(Store.FlushCount == 0, what);

        // Seconds become frames at 60 a second, and the cast drops any part of a frame.
        Harness.Step((int)(SaveScheduler.settleTime * 60));

        Assert.True(Store.FlushCount == 1, what);
        Assert.True(Store.HasKey(PreferenceKeyString.SCORE), what);
    }

    [Fact]
    public void Changes_every_frame_save_once_per_interval()
    {
        var seconds = 30;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            Controller.Ingame.AddScore(1);
            Harness.Step();
        }

        // With an interval of 10 seconds, 30 / 10 allows 2 or 3 saves; the lower bound leaves room
        // for one not yet made when the loop ends.
        Assert.InRange(Store.FlushCount, (seconds / (int)SaveScheduler.minimumInterval) - 1, seconds / (int)SaveScheduler.minimumInterval);
        Assert.Equal(Store.FlushCount, m_scheduler.saveCount);
    }

    [Fact]
    public void Nothing_is_saved_before_the_data_are_loaded_or_without_a_change()
    {
        Harness.Step(600);
        DataManager.data.IsLoadDataComplete = false;
        Controller.Ingame.AddScore(1);
        Harness.Step(600);

        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void What_keeps_the_store_from_saving_is_shown_on_screen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kivella-notice-" + Guid.NewGuid().ToString("N"));
        using var store = new FilePreferenceStore(folder, "This data folder cannot be written.");
        Preferences.Current = store;

        Harness.Step(2);

        Assert.Equal("This data folder cannot be written.", UINotice.current);
        // Waits for the showing time, both fades and one second to spare.
        Harness.Step((int)((UINotice.showTime + (2 * UINotice.fadeTime) + 1) * 60));
        Assert.Null(UINotice.current);
    }

    [Fact]
    public void A_store_problem_is_raised_once_and_only_after_the_load()
    {
        var problems = new List<StoreProblemKind>();
        m_scheduler.saveProblem += problem => problems.Add(problem.Kind);
        var folder = Path.Combine(Path.GetTempPath(), "kivella-notice-" + Guid.NewGuid().ToString("N"));
        using var store = new FilePreferenceStore(folder, "This data folder cannot be written.");
        Preferences.Current = store;
        // The constructor has set this flag, so it is cleared before the next step; the first two
        // frames then run as if the load were still going on.
        DataManager.data.IsLoadDataComplete = false;

        Harness.Step(2);
        Assert.Empty(problems);

        DataManager.data.IsLoadDataComplete = true;
        // Many frames pass with the problem still there, so raising it again would add a second
        // entry and break the equality.
        Harness.Step(120);

        Assert.Equal([StoreProblemKind.ReadOnly], problems);
    }
}
