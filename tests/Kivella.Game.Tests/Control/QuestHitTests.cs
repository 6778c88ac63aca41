/*
 * Checks what cleared lines and removed tiles do to a butterfly on the board. A hit takes one hit
 * point per call and sends it to another cell; the last one catches it, lists it for the branch,
 * pays the quest if that completes it, and only then raises FLY_BRANCH. The constructor sets a
 * full board and a quest, and the tests read the butterfly, the view's calls and the recorder.
 * Some add their own handler to see the data at the moment of the event.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>Cleared lines through a butterfly on the board: one hit point per move, and the catch.</summary>
public sealed class QuestHitTests : GameTestBase
{
    private readonly EventRecorder m_events;
    /// <summary>
    /// Can be made in an initialiser, unlike the recorder, because it subscribes to nothing that
    /// the base would reset.
    /// </summary>
    private readonly FakeButterflyView m_view = new();

    public QuestHitTests()
    {
        m_events = new EventRecorder();
        ControlFixture.FullBoard();
        ControlFixture.Items(10, 10);
        // Quest 1 needs 2 butterflies and pays 150 coins.
        ControlFixture.Quest(1, 2, 150);
        DataManager.ingame.questIndex = 1;
    }

    [Fact]
    public void A_row_and_a_column_crossing_at_the_butterfly_take_one_hit_point()
    {
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, ControlFixture.Cell(3, 5), hp: 3, maxHP: 4, view: m_view);

        // Both lines pass through cell (3, 5), yet the move counts once: 3 - 1 = 2, and the bar
        // shows 2 / 4 = 0.5.
        Controller.Quest.RemoveLine([ControlFixture.Row(5), ControlFixture.Column(3)]);

        Assert.Equal(2, butterfly.hp);
        Assert.Equal(0, DataManager.data.statsButterflies);
        Assert.Equal(["SetHP(0.5,True)", "SetNewIcon(False)"], m_view.Calls);
        Assert.Equal(["eventChangeQuestState(FLY_MAP)"], m_events.Events);
    }

    /// <summary>
    /// Column 4 runs through cell (4, 1) and column 2 misses it. In the two flying states even
    /// column 4 takes nothing.
    /// </summary>
    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_MAP, 4, true)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_MAP, 2, false)]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_MAP, 4, false)]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_BRANCH, 4, false)]
    public void Only_a_line_through_a_butterfly_sitting_on_the_board_hits(QUEST_BUTTERFLY_STATE state, int column, bool isHit)
    {
        var butterfly = ControlFixture.Butterfly(state, ControlFixture.Cell(4, 1), hp: 2, maxHP: 2);

        Controller.Quest.RemoveLine([ControlFixture.Column(column)]);

        Assert.Equal(isHit ? 1 : 2, butterfly.hp);
    }

    [Fact]
    public void The_last_hit_point_catches_the_butterfly_before_it_flies_to_the_branch()
    {
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, ControlFixture.Cell(0, 7), hp: 1, maxHP: 3, view: m_view);
        var listedOnFlight = false;
        // Looks at the list while the event is being raised; checking after the call could not
        // tell whether the catch was listed before or after it. The |= keeps a true once seen.
        Controller.Quest.eventChangeQuestState += state =>
            listedOnFlight |= state == QUEST_BUTTERFLY_STATE.FLY_BRANCH && DataManager.ingame.listWaitBrachButterfly.Contains(butterfly);

        Controller.Quest.RemoveTile(0, 7);

        Assert.Equal(0, butterfly.hp);
        Assert.True(listedOnFlight);
        Assert.Equal(1, DataManager.data.statsButterflies);
        Assert.Equal(["SetHP(0,True)", "SetNewIcon(False)"], m_view.Calls);
        Assert.Equal(["eventChangeQuestState(FLY_BRANCH)"], m_events.Events);
        // This is 1 of the 2 butterflies needed, so nothing is paid yet.
        Assert.Equal(0, DataManager.data.coin);
    }

    [Fact]
    public void The_catch_that_completes_the_quest_pays_in_the_same_call()
    {
        // One is already on the branch, so the next catch makes 2 and completes the quest.
        DataManager.ingame.listWaitBrachButterfly.Add(new ButterflyData { position = 2 });
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, ControlFixture.Cell(6, 6), hp: 1, maxHP: 1);
        // -1 tells an event that never came from one raised with 0 coins. Reading 150 proves the
        // reward was paid before the flight was announced.
        var coinsOnFlight = -1;
        Controller.Quest.eventChangeQuestState += _ => coinsOnFlight = DataManager.data.coin;

        Controller.Quest.RemoveLine([ControlFixture.Row(6)]);

        Assert.Equal(150, coinsOnFlight);
        Assert.Equal(QUEST_REWARD_TYPE.GEM, DataManager.ingame.questReward);
        Assert.Equal(150, DataManager.ingame.questRewardCoin);
        Assert.Equal(["eventChangeCoin", "eventChangeQuestState(FLY_BRANCH)"], m_events.Events);
        Assert.True(Controller.Quest.IsQuestClear());
    }
}
