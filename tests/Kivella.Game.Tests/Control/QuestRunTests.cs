/*
 * Plays a two-butterfly quest from start to payment and checks the exact order of events.
 * Controller.Quest.SetState raises a state event, and QuestFlow answers it inside that same call:
 * flight states store an arrival callback, while branch and clear states move straight on. The
 * test triggers the callback with Land and plays the player's part through SelectSlot,
 * SelectButton and RemoveLine. Controller and DataManager are static, so the test, the flow and
 * the recorder all see the same quest.
 */
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>
/// A whole quest played headless: the rules and their state events only, with a stand-in for the quest flow that
/// answers each state as the board scene does and lands each flight when the test says so.
/// </summary>
public sealed class QuestRunTests : GameTestBase
{
    private readonly EventRecorder m_events;
    private readonly QuestFlow m_flow;

    public QuestRunTests()
    {
        // The recorder must subscribe before the flow. Handlers run in order of subscription and
        // the flow sets further states from inside its handler, so the other way round a nested
        // WAIT_APPEAR would be recorded ahead of the WAIT_BRANCH that caused it.
        m_events = new EventRecorder();
        m_flow = new QuestFlow();
        ControlFixture.FullBoard();
        ControlFixture.Slots(4, 9, 6);
        // Both items are at their maximum, which leaves GEM as the one possible reward and makes
        // the 250 coins certain.
        ControlFixture.Items(10, 10);
        // Two hit points mean that the first hit drives the butterfly to another cell and the
        // second one catches it.
        ControlFixture.Kind(1, hp: 2);
        ControlFixture.CollectKind(1, isAppear: true);
        ControlFixture.Quest(1, 2, 250);
    }

    [Fact]
    public void Two_butterflies_caught_pay_the_quest_and_a_new_quest_begins()
    {
        // This seed makes the first butterfly come from the left and pick a piece.
        GameRandom.InitState(1);
        Controller.Quest.SetQuest();
        Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_APPEAR);

        m_flow.Appear();
        m_flow.Land();
        Assert.True(DataManager.ingame.currentButterflyData.position >= (int)QUEST_BLOCK_POS.BLOCK_01, "expected a piece");
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, DataManager.ingame.questState);

        Controller.Quest.SelectSlot(0);
        m_flow.Land();
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_MAP, DataManager.ingame.questState);

        // The hit takes hp from 2 to 1 and starts a new FLY_MAP, so the butterfly has to land
        // again before it can be hit again.
        HitButterfly();
        Assert.Equal(1, DataManager.ingame.currentButterflyData.hp);
        m_flow.Land();
        HitButterfly();
        Assert.Equal(QUEST_BUTTERFLY_STATE.FLY_BRANCH, DataManager.ingame.questState);
        // The first catch pays nothing, as the quest asks for two.
        Assert.Equal(0, DataManager.data.coin);
        // One landing runs through WAIT_BRANCH and, since the quest is not yet clear, on to
        // WAIT_APPEAR before Land returns.
        m_flow.Land();
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, DataManager.ingame.questState);

        m_flow.Appear();
        m_flow.Land();
        // Unlike the first butterfly, this one may wait at any place, so the helper picks the
        // matching move.
        ChaseOntoBoard();
        m_flow.Land();
        HitButterfly();
        m_flow.Land();
        HitButterfly();
        // Payment happens at the last hit, before the butterfly reaches the branch; this is why
        // eventChangeCoin precedes the last FLY_BRANCH in the list below.
        Assert.Equal(250, DataManager.data.coin);
        Assert.Equal(QUEST_REWARD_TYPE.GEM, DataManager.ingame.questReward);
        // Copied and checked before the landing, because that landing clears the quest and empties
        // the list.
        var caught = DataManager.ingame.listWaitBrachButterfly.ToList();
        Assert.Equal(2, caught.Count);
        Assert.NotEqual(caught[0].position, caught[1].position);
        m_flow.Land();

        Assert.Empty(DataManager.ingame.listWaitBrachButterfly);
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, DataManager.ingame.questState);
        Assert.Equal(
            [
                "eventChangeQuest", "WAIT_APPEAR",
                "FLY_BLOCK", "WAIT_BLOCK", "FLY_MAP", "WAIT_MAP", "FLY_MAP", "WAIT_MAP", "FLY_BRANCH", "WAIT_BRANCH", "WAIT_APPEAR",
                "FLY_BLOCK", "WAIT_BLOCK", "FLY_MAP", "WAIT_MAP", "FLY_MAP", "WAIT_MAP", "eventChangeCoin", "FLY_BRANCH", "WAIT_BRANCH",
                "CLEAR_QUEST", "eventChangeQuest", "WAIT_APPEAR",
            ],
            m_events.Events.Select(Short));
    }

    /// <summary>
    /// Cuts the state name out of its event, so "eventChangeQuestState(FLY_MAP)" becomes "FLY_MAP";
    /// other events pass unchanged.
    /// </summary>
    private static string Short(string e) =>
        e.StartsWith("eventChangeQuestState(", StringComparison.Ordinal) ? e["eventChangeQuestState(".Length..^1] : e;

    /// <summary>Clears the row through the butterfly's cell, on the board first and then in the quest.</summary>
    private static void HitButterfly()
    {
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_MAP, DataManager.ingame.questState);
        // A position is x * mapLength + y, so the remainder is the row. On a side of 8, cell 19 is
        // x 2, y 3.
        var row = ControlFixture.Row(DataManager.ingame.currentButterflyData.position % ConstData.mapLength);
        // The tiles must go first: RemoveLine can start a flight to a new cell, and that choice
        // has to see the row already empty.
        ControlFixture.ClearLines([row]);
        Controller.Quest.RemoveLine([row]);
    }

    /// <summary>Whatever the butterfly waits on, the player's way of chasing it from there.</summary>
    private static void ChaseOntoBoard()
    {
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, DataManager.ingame.questState);
        var place = (QUEST_BLOCK_POS)DataManager.ingame.currentButterflyData.position;
        if (place >= QUEST_BLOCK_POS.BLOCK_01)
        {
            Controller.Quest.SelectSlot(2);
        }
        else if (place == QUEST_BLOCK_POS.SCORE)
        {
            // From the score the butterfly is chased by clearing a line; any row would do, and row
            // 0 is used.
            var row = ControlFixture.Row(0);
            ControlFixture.ClearLines([row]);
            Controller.Quest.RemoveLine([row]);
        }
        else
        {
            Controller.Quest.SelectButton(place);
        }
    }

    /// <summary>The board scene's side of the quest, without any view: each state starts a flight or moves on at once.</summary>
    private sealed class QuestFlow
    {
        /// <summary>
        /// The landing of the flight now in the air, or null when none is.
        /// </summary>
        private Action? m_pendingArrival;

        public QuestFlow() => Controller.Quest.eventChangeQuestState += ChangeState;

        public void Appear()
        {
            Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, DataManager.ingame.questState);
            // The butterfly has to exist before the state changes, because the FLY_BLOCK handler
            // moves it at once.
            Controller.Quest.CreateButterflyData(new FakeButterflyView());
            Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.FLY_BLOCK);
        }

        public void Land()
        {
            var arrival = m_pendingArrival;
            Assert.NotNull(arrival);
            // Cleared before the call, since an arrival can start the next flight and store a new
            // callback, which clearing afterwards would lose.
            m_pendingArrival = null;
            arrival();
        }

        private static bool IsBoardEmpty()
        {
            foreach (var tile in DataManager.ingame.mapTiles)
            {
                if (tile.tileType != TILE_TYPE.NONE)
                {
                    return false;
                }
            }

            return true;
        }

        private void ChangeState(QUEST_BUTTERFLY_STATE state)
        {
            // The states without a case, such as WAIT_BLOCK and WAIT_MAP, need no answer: the
            // quest rests there until the test acts.
            switch (state)
            {
                case QUEST_BUTTERFLY_STATE.FLY_BLOCK:
                    Controller.Quest.SetMoveBlock();
                    m_pendingArrival = ArriveBlock;
                    break;
                case QUEST_BUTTERFLY_STATE.FLY_MAP:
                    MoveToMap();
                    break;
                case QUEST_BUTTERFLY_STATE.FLY_BRANCH:
                    Controller.Quest.SetMoveBranch();
                    m_pendingArrival = () => Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_BRANCH);
                    break;
                case QUEST_BUTTERFLY_STATE.WAIT_BRANCH:
                    Controller.Quest.SetState(Controller.Quest.IsQuestClear() ? QUEST_BUTTERFLY_STATE.CLEAR_QUEST : QUEST_BUTTERFLY_STATE.WAIT_APPEAR);
                    break;
                case QUEST_BUTTERFLY_STATE.CLEAR_QUEST:
                    Controller.Quest.ClearQuest();
                    break;
            }
        }

        private void ArriveBlock()
        {
            var butterfly = DataManager.ingame.currentButterflyData;
            if (butterfly.position >= (int)QUEST_BLOCK_POS.BLOCK_01)
            {
                var slot = DataManager.ingame.slots[butterfly.position - (int)QUEST_BLOCK_POS.BLOCK_01];
                // The piece may have been picked up, placed, turned or replaced during the flight.
                // The butterfly remembers the rotation and block index it aimed for, and any
                // mismatch sends it on to the score.
                if (slot.isSelect || slot.state == KivSlotData.SLOT_STATE.EMPTY || slot.rotate != butterfly.targetRotate
                    || slot.blockData?.index != butterfly.slotBlockIndex)
                {
                    MoveToAnother(QUEST_BLOCK_POS.SCORE);
                    return;
                }
            }

            Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_BLOCK);
        }

        private void MoveToAnother(QUEST_BLOCK_POS pos)
        {
            Controller.Quest.SetMoveToAnother(pos);
            m_pendingArrival = ArriveBlock;
        }

        /// <summary>
        /// Also called when a landing finds its cell emptied. It sets no state, so such a detour
        /// stays within FLY_MAP and adds no event.
        /// </summary>
        private void MoveToMap()
        {
            if (IsBoardEmpty())
            {
                MoveToAnother(QUEST_BLOCK_POS.SCORE);
                return;
            }

            Controller.Quest.SetMoveToMap();
            m_pendingArrival = ArriveMap;
        }

        private void ArriveMap()
        {
            var cell = DataManager.ingame.currentButterflyData.position;
            if (ControlFixture.IsFilled(cell / ConstData.mapLength, cell % ConstData.mapLength))
            {
                Controller.Quest.SetState(QUEST_BUTTERFLY_STATE.WAIT_MAP);
                return;
            }

            MoveToMap();
        }
    }
}
