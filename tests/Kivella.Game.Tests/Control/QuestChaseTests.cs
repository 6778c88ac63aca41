/*
 * Checks what drives a butterfly from its waiting place to the board: a press on its button, a
 * touch on a piece, or cleared lines. Each test puts a butterfly in a state and place through
 * ControlFixture, calls SelectButton, SelectSlot or RemoveLine, and looks for the change from
 * WAIT_BLOCK to FLY_MAP. The constructor fills the slots and the board, so a chased butterfly has
 * a cell to fly to unless a test empties the board.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>How the player's touches, buttons and cleared lines chase a waiting butterfly onto the board.</summary>
public sealed class QuestChaseTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public QuestChaseTests()
    {
        m_events = new EventRecorder();
        ControlFixture.Slots(1, 2, 3);
        ControlFixture.FullBoard();
    }

    [Theory]
    [InlineData(QUEST_BLOCK_POS.ITEM_UNDO, QUEST_BLOCK_POS.ITEM_UNDO, true)]
    [InlineData(QUEST_BLOCK_POS.ACHIEVEMENT, QUEST_BLOCK_POS.ACHIEVEMENT, true)]
    [InlineData(QUEST_BLOCK_POS.ITEM_ROTATE, QUEST_BLOCK_POS.ITEM_UNDO, false)]
    [InlineData(QUEST_BLOCK_POS.BLOCK_01, QUEST_BLOCK_POS.COLLECTION, false)]
    public void A_button_chases_only_the_butterfly_on_that_button(QUEST_BLOCK_POS place, QUEST_BLOCK_POS pressed, bool isChased)
    {
        // The place enum is stored as the int position of the butterfly; the state tells how that
        // number is to be read.
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)place);

        Controller.Quest.SelectButton(pressed);

        // A chase raises exactly one event, which carries the new state; a miss raises none.
        Assert.Equal(isChased ? ["eventChangeQuestState(FLY_MAP)"] : [], m_events.Events);
    }

    /// <summary>
    /// The touched slot need not be the butterfly's own: one on BLOCK_01 is chased by touching slot
    /// 2. One on a button or at the score ignores touches on pieces.
    /// </summary>
    [Theory]
    [InlineData(QUEST_BLOCK_POS.BLOCK_01, 2, true)]
    [InlineData(QUEST_BLOCK_POS.BLOCK_03, 0, true)]
    [InlineData(QUEST_BLOCK_POS.ACHIEVEMENT, 0, false)]
    [InlineData(QUEST_BLOCK_POS.SCORE, 1, false)]
    public void Touching_any_piece_chases_a_butterfly_on_a_piece(QUEST_BLOCK_POS place, int touchedSlot, bool isChased)
    {
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)place);

        Controller.Quest.SelectSlot(touchedSlot);

        Assert.Equal(isChased ? QUEST_BUTTERFLY_STATE.FLY_MAP : QUEST_BUTTERFLY_STATE.WAIT_BLOCK, DataManager.ingame.questState);
    }

    [Fact]
    public void Touches_do_nothing_while_the_butterfly_flies()
    {
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.FLY_BLOCK, (int)QUEST_BLOCK_POS.BLOCK_02);

        Controller.Quest.SelectSlot(1);
        // The place matches here, so it is the FLY_BLOCK state alone that makes the press do
        // nothing.
        Controller.Quest.SelectButton(QUEST_BLOCK_POS.BLOCK_02);

        Assert.Empty(m_events.Events);
    }

    /// <summary>
    /// With filled cells left, cleared lines chase from SCORE and ITEM_UNDO too. On an emptied
    /// board those two stay, while butterflies on the rotate or achievement button or on a piece
    /// are still chased.
    /// </summary>
    [Theory]
    [InlineData(QUEST_BLOCK_POS.SCORE, true, true)]
    [InlineData(QUEST_BLOCK_POS.ITEM_UNDO, true, true)]
    [InlineData(QUEST_BLOCK_POS.SCORE, false, false)]
    [InlineData(QUEST_BLOCK_POS.ITEM_UNDO, false, false)]
    [InlineData(QUEST_BLOCK_POS.ITEM_ROTATE, false, true)]
    [InlineData(QUEST_BLOCK_POS.ACHIEVEMENT, false, true)]
    [InlineData(QUEST_BLOCK_POS.BLOCK_02, false, true)]
    public void Cleared_lines_chase_a_waiting_butterfly_unless_there_is_nowhere_to_go(
        QUEST_BLOCK_POS place, bool isBoardLeftFilled, bool isChased)
    {
        if (!isBoardLeftFilled)
        {
            // Replaces the constructor's full board before the call, so RemoveLine sees the board
            // as the move left it.
            ControlFixture.EmptyBoard();
        }

        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)place);

        Controller.Quest.RemoveLine([ControlFixture.Row(0)]);

        Assert.Equal(isChased ? ["eventChangeQuestState(FLY_MAP)"] : [], m_events.Events);
    }

    [Fact]
    public void A_placement_that_clears_nothing_leaves_the_butterfly()
    {
        // ITEM_ROTATE is chased by a cleared line even on an empty board, so the empty list of
        // lines is the only reason to stay.
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)QUEST_BLOCK_POS.ITEM_ROTATE);

        Controller.Quest.RemoveLine(Array.Empty<KivRemoveLineData>());

        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void Using_the_undo_item_leaves_a_butterfly_on_the_rotate_button()
    {
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)QUEST_BLOCK_POS.ITEM_ROTATE);

        Controller.Quest.SelectButton(QUEST_BLOCK_POS.ITEM_UNDO);

        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, DataManager.ingame.questState);
        Assert.Empty(m_events.Events);
    }
}
