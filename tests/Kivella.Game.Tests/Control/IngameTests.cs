/*
 * Checks how Controller.Ingame changes the game state, the score and the best score, and which
 * events follow. Each test arranges DataManager.ingame directly or through ControlFixture, makes
 * its call, then reads both the stored values and the recorder's list. The best score only moves
 * up, and a new best updates achievements and the collection before it is announced.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class IngameTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public IngameTests() => m_events = new EventRecorder();

    [Fact]
    public void SetGameState_raises_even_when_the_state_is_already_current()
    {
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
        // The repeat must raise again: two calls with the same state give a count of 2.
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);

        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(2, m_events.Count("eventChangeGameState"));
    }

    [Fact]
    public void AddScore_adds_to_the_running_score_and_carries_the_best_along()
    {
        DataManager.ingame.bestScore = 50;
        // 40 stays under the best of 50, so the best is first passed by the addition below: 40 +
        // 25 = 65.
        Controller.Ingame.SetScore(40);
        m_events.Clear();

        Controller.Ingame.AddScore(25);

        Assert.Equal(65, DataManager.ingame.score);
        Assert.Equal(65, DataManager.ingame.bestScore);
        // Filtered to the score events, so the test fixes only their relative order: the best is
        // announced before the score.
        Assert.Equal(["eventChangeBestScore", "eventChangeScore"], m_events.Events.Where(e => e.Contains("Score", StringComparison.Ordinal)));
    }

    [Fact]
    public void SetBestScore_with_an_equal_score_changes_and_raises_nothing()
    {
        DataManager.ingame.bestScore = 1200;
        // This kind's threshold of 1000 is already below 1200, so running the collection step for
        // an equal score would show as a changed state.
        ControlFixture.CollectKind(2, appearScore: 1000);

        Controller.Ingame.SetBestScore(1200);

        Assert.Empty(m_events.Events);
        Assert.Equal(COLLECT_BUTTERFLY_STATE.NOT_CATCH, DataManager.data.collectButterflyDatas[0].saveData!.state);
    }

    [Fact]
    public void A_new_best_runs_the_score_achievement_and_the_collection_before_its_own_event()
    {
        ControlFixture.Achievement(ACHIEVEMENT.SCORE, ACHIEVEMENT_TYPE.ACHIEVEMENT, 0);
        ControlFixture.Achievement(ACHIEVEMENT.CATCH_BUTTERFLY_2, ACHIEVEMENT_TYPE.ONCE, 2);
        ControlFixture.CollectKind(2, appearScore: 3000);

        Controller.Ingame.SetBestScore(3000);

        Assert.Equal(3000, DataManager.ingame.bestScore);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, Controller.Achievement.GetAchievementData(ACHIEVEMENT.SCORE)!.state);
        // The best event comes last, so its handlers find the achievements and the collection
        // already updated.
        Assert.Equal(
            [
                "eventChangeAchieveState",
                "eventChangeAchieveState",
                "eventChangeCollectButterfly",
                "eventChangeAlarmButterfly",
                "eventChangeBestScore",
            ],
            m_events.Events);
    }

    [Fact]
    public void SetScore_zero_for_a_new_game_never_lowers_the_best()
    {
        Controller.Ingame.SetScore(900);

        // Zero still raises the score event, hence two of those, but the best keeps 900 and is
        // announced once.
        Controller.Ingame.SetScore(0);

        Assert.Equal(0, DataManager.ingame.score);
        Assert.Equal(900, DataManager.ingame.bestScore);
        Assert.Equal(1, m_events.Count("eventChangeBestScore"));
        Assert.Equal(2, m_events.Count("eventChangeScore"));
    }
}
