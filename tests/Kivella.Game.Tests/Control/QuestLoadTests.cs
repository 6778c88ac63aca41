/*
 * Checks how LoadData repairs a saved quest so that its butterfly is in a state the flow can go on
 * from. A butterfly bound for a piece or button flies in again, one over the board settles on a
 * filled cell, and one already caught gives way to the next butterfly or to a new quest. The
 * constructor builds a board with one filled cell, three slots and two quests; each test then
 * stores a state and calls LoadData. Repairs raise no event, except that drawing a new quest after
 * a completed one raises eventChangeQuest.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>Repairing a restored quest before the quest flow rebuilds its butterflies.</summary>
public sealed class QuestLoadTests : GameTestBase
{
    /// <summary>
    /// The text runs from the top row down while y counts from the bottom, so the # in the sixth
    /// line, third column, is x = 2, y = 7 - 5 = 2.
    /// </summary>
    private const string Board = """
        ........
        ........
        ........
        ........
        ........
        ..#.....
        ........
        ........
        """;

    /// <summary>
    /// The only filled cell, which makes the result of a random move to a filled cell certain.
    /// </summary>
    private static readonly int FilledCell = ControlFixture.Cell(2, 2);

    private readonly EventRecorder m_events;

    public QuestLoadTests()
    {
        m_events = new EventRecorder();
        ControlFixture.Board(Board);
        ControlFixture.Slots(4, 9, 6);
        // Slot 1 now holds shape 9 turned by 90 degrees; the piece tests store the same pair in
        // the butterfly.
        DataManager.ingame.slots[1].rotate = KivSlotData.SLOT_ROTATE.ROTATE_90;
        // Quest 1 is complete with 2 butterflies, which the branch tests below count on.
        ControlFixture.Quest(1, 2, 100);
        ControlFixture.Quest(2, 3, 100);
        DataManager.ingame.questIndex = 1;
    }

    /// <summary>
    /// The ways in which slot 1 can differ from what the butterfly remembers of it.
    /// </summary>
    public enum SlotChange
    {
        NONE,
        PLACED,
        TURNED,
        SWAPPED,
    }

    /// <summary>
    /// BLOCK_02 is kept only if the slot is still filled with the same shape and rotation. One
    /// difference is enough to send the butterfly to the score.
    /// </summary>
    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_BLOCK, SlotChange.NONE, QUEST_BLOCK_POS.BLOCK_02)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, SlotChange.NONE, QUEST_BLOCK_POS.BLOCK_02)]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_BLOCK, SlotChange.PLACED, QUEST_BLOCK_POS.SCORE)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, SlotChange.TURNED, QUEST_BLOCK_POS.SCORE)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, SlotChange.SWAPPED, QUEST_BLOCK_POS.SCORE)]
    public void A_butterfly_bound_for_a_piece_flies_in_again_or_to_the_score_if_the_piece_changed(
        QUEST_BUTTERFLY_STATE stored, SlotChange change, QUEST_BLOCK_POS expected)
    {
        var butterfly = ControlFixture.Butterfly(stored, (int)QUEST_BLOCK_POS.BLOCK_02);
        // Rotation and shape as the constructor set them in slot 1, so the piece counts as
        // unchanged until the switch alters it.
        butterfly.targetRotate = KivSlotData.SLOT_ROTATE.ROTATE_90;
        butterfly.slotBlockIndex = 9;
        var slot = DataManager.ingame.slots[1];
        // NONE matches no case and leaves the slot as remembered.
        switch (change)
        {
            case SlotChange.PLACED:
                slot.state = KivSlotData.SLOT_STATE.EMPTY;
                break;
            case SlotChange.TURNED:
                slot.rotate = KivSlotData.SLOT_ROTATE.ROTATE_180;
                break;
            case SlotChange.SWAPPED:
                // Shape 4 in place of 9 with the rotation untouched, so only the shape comparison
                // can notice it.
                slot.blockData = new KivBlockData { index = 4 };
                break;
        }

        Controller.Quest.LoadData();

        Assert.Equal((int)expected, butterfly.position);
        // A stored WAIT_BLOCK also goes back to FLY_BLOCK, as the butterfly has to fly in again.
        Assert.Equal(QUEST_BUTTERFLY_STATE.FLY_BLOCK, DataManager.ingame.questState);
        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void A_butterfly_bound_for_a_button_keeps_its_place()
    {
        // A button holds no piece that could have changed, so only the state goes back to
        // FLY_BLOCK.
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)QUEST_BLOCK_POS.COLLECTION);

        Controller.Quest.LoadData();

        Assert.Equal((int)QUEST_BLOCK_POS.COLLECTION, butterfly.position);
        Assert.Equal(QUEST_BUTTERFLY_STATE.FLY_BLOCK, DataManager.ingame.questState);
    }

    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_MAP)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_MAP)]
    public void A_butterfly_over_a_filled_cell_sits_on_it_again(QUEST_BUTTERFLY_STATE stored)
    {
        var butterfly = ControlFixture.Butterfly(stored, FilledCell);

        Controller.Quest.LoadData();

        Assert.Equal(FilledCell, butterfly.position);
        // A flight saved on the way is not repeated: FLY_MAP ends as WAIT_MAP on the target cell.
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_MAP, DataManager.ingame.questState);
    }

    [Fact]
    public void A_butterfly_over_an_empty_board_flies_in_to_the_score()
    {
        // Without a filled cell there is nowhere to sit, so the butterfly goes back to the score.
        ControlFixture.EmptyBoard();
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, FilledCell);

        Controller.Quest.LoadData();

        Assert.Equal((int)QUEST_BLOCK_POS.SCORE, butterfly.position);
        Assert.Equal(QUEST_BUTTERFLY_STATE.FLY_BLOCK, DataManager.ingame.questState);
    }

    [Fact]
    public void A_butterfly_over_an_emptied_cell_moves_to_a_filled_one()
    {
        // Cell (7, 7) is empty on this board, and (2, 2) is the one place left to move to.
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, ControlFixture.Cell(7, 7));

        Controller.Quest.LoadData();

        Assert.Equal(FilledCell, butterfly.position);
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_MAP, DataManager.ingame.questState);
    }

    [Fact]
    public void Saved_on_the_way_to_the_branch_it_stays_counted_and_the_next_one_is_awaited()
    {
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.FLY_BRANCH, 3);
        // 1 of the 2 needed: the quest goes on, the catch stays in the list and the next butterfly
        // is awaited.
        DataManager.ingame.listWaitBrachButterfly = [butterfly];

        Controller.Quest.LoadData();

        Assert.Equal([butterfly], DataManager.ingame.listWaitBrachButterfly);
        Assert.Equal(1, DataManager.ingame.questIndex);
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, DataManager.ingame.questState);
        Assert.Empty(m_events.Events);
    }

    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_BRANCH)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BRANCH)]
    public void A_quest_completed_by_that_butterfly_makes_way_for_a_new_one_without_paying_again(QUEST_BUTTERFLY_STATE stored)
    {
        var butterfly = ControlFixture.Butterfly(stored, 3);
        // With the caught one this makes 2 of 2, so the quest is complete when loaded.
        DataManager.ingame.listWaitBrachButterfly = [new ButterflyData { position = 1 }, butterfly];

        Controller.Quest.LoadData();

        Assert.Empty(DataManager.ingame.listWaitBrachButterfly);
        Assert.Equal(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, DataManager.ingame.questState);
        // The reward belongs to the catch itself, so loading must not add coins a second time.
        Assert.Equal(0, DataManager.data.coin);
        Assert.Equal(["eventChangeQuest"], m_events.Events);
    }

    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_APPEAR)]
    [InlineData(QUEST_BUTTERFLY_STATE.CLEAR_QUEST)]
    public void Other_states_are_left_alone(QUEST_BUTTERFLY_STATE stored)
    {
        var butterfly = ControlFixture.Butterfly(stored, 5);

        Controller.Quest.LoadData();

        Assert.Equal(stored, DataManager.ingame.questState);
        Assert.Equal(5, butterfly.position);
        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void A_quest_the_tables_no_longer_have_is_drawn_anew()
    {
        // Only quests 1 and 2 are registered. The draw may give either, so the test asks only that
        // the new index can be found.
        DataManager.ingame.questIndex = 42;
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_APPEAR, 0);

        Controller.Quest.LoadData();

        Assert.NotNull(Controller.Quest.GetQuestDataByIndex(DataManager.ingame.questIndex));
    }
}
