/*
 * Checks how Controller.Quest chooses a waiting place, what it records about a piece there, and
 * how it moves a butterfly between places and cells. One int position serves for the side of
 * entry, the waiting place and the board cell, depending on the state. GetWaitPosIndex turns a
 * side into a place, SetMoveBlock and SetMoveToAnother store a place with the shape found there,
 * and SetMoveToMap stores a cell. Random choices are drawn many times and compared as sets.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>Where a butterfly waits when it appears, and what it remembers of a piece it waits on.</summary>
public sealed class QuestPlaceTests : GameTestBase
{
    /// <summary>
    /// Must stay in ascending enum order, because the tests compare it with sorted results.
    /// </summary>
    private static readonly QUEST_BLOCK_POS[] Buttons =
        [QUEST_BLOCK_POS.ITEM_UNDO, QUEST_BLOCK_POS.ITEM_ROTATE, QUEST_BLOCK_POS.COLLECTION, QUEST_BLOCK_POS.ACHIEVEMENT];

    [Fact]
    public void From_the_right_always_the_score_from_the_left_never()
    {
        ControlFixture.Slots(1, 2, 3);

        // Lazy, so these draws run only inside the assertion; the left side is drawn at once by
        // ToHashSet.
        var right = Enumerable.Range(0, 100).Select(_ => Controller.Quest.GetWaitPosIndex(1)).Distinct();
        // Seven places are possible. With even odds, 400 draws miss one with a chance of about 7 *
        // (6/7)^400, so a failure points to the rule, not to luck.
        var left = Enumerable.Range(0, 400).Select(_ => Controller.Quest.GetWaitPosIndex(0)).ToHashSet();

        Assert.Equal([QUEST_BLOCK_POS.SCORE], right);
        Assert.Equal(
            [.. Buttons, QUEST_BLOCK_POS.BLOCK_01, QUEST_BLOCK_POS.BLOCK_02, QUEST_BLOCK_POS.BLOCK_03],
            left.Order());
    }

    /// <summary>
    /// Three ways to have no free piece: all slots empty, all filled but held, and one held piece
    /// between empty slots. The four buttons are then the only places left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 2, 3, true)]
    [InlineData(0, 5, 0, true)]
    public void Empty_and_picked_up_pieces_are_no_place_to_wait(int shape0, int shape1, int shape2, bool isHeld)
    {
        ControlFixture.Slots(shape0, shape1, shape2);
        foreach (var slot in DataManager.ingame.slots)
        {
            slot.isSelect = isHeld;
        }

        var places = Enumerable.Range(0, 200).Select(_ => Controller.Quest.GetWaitPosIndex(0)).ToHashSet();

        Assert.Equal(Buttons, places.Order());
    }

    [Fact]
    public void A_piece_place_remembers_the_rotation_and_shape_it_had()
    {
        ControlFixture.Slots(4, 9, 6);
        DataManager.ingame.slots[1].rotate = KivSlotData.SLOT_ROTATE.ROTATE_270;

        Assert.Equal(KivSlotData.SLOT_ROTATE.ROTATE_270, Controller.Quest.GetTargetBlockRotate((int)QUEST_BLOCK_POS.BLOCK_02));
        Assert.Equal(9, Controller.Quest.GetTargetBlockIndex((int)QUEST_BLOCK_POS.BLOCK_02));
        // A place without a piece answers with fixed values, ROTATE_0 and -1, instead of reading a
        // slot.
        Assert.Equal(KivSlotData.SLOT_ROTATE.ROTATE_0, Controller.Quest.GetTargetBlockRotate((int)QUEST_BLOCK_POS.ITEM_ROTATE));
        Assert.Equal(-1, Controller.Quest.GetTargetBlockIndex((int)QUEST_BLOCK_POS.SCORE));
    }

    [Fact]
    public void SetMoveBlock_from_the_right_targets_the_score_with_no_piece()
    {
        ControlFixture.Slots(4, 9, 6);
        // Position 1 is still the side here, the right one; SetMoveBlock replaces it with the
        // place to fly to.
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.FLY_BLOCK, 1);
        // An old shape index that must be overwritten with -1, or the butterfly would seem to wait
        // on a piece.
        butterfly.slotBlockIndex = 4;

        Controller.Quest.SetMoveBlock();

        Assert.Equal((int)QUEST_BLOCK_POS.SCORE, butterfly.position);
        Assert.Equal(-1, butterfly.slotBlockIndex);
    }

    [Fact]
    public void SetMoveToAnother_flies_again_without_announcing_it()
    {
        ControlFixture.Slots(4, 9, 6);
        var events = new EventRecorder();
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, (int)QUEST_BLOCK_POS.BLOCK_03);
        butterfly.slotBlockIndex = 6;

        // Changes state, place and remembered shape without raising an event, so a caller cannot
        // count on eventChangeQuestState here.
        Controller.Quest.SetMoveToAnother(QUEST_BLOCK_POS.SCORE);

        Assert.Equal(QUEST_BUTTERFLY_STATE.FLY_BLOCK, DataManager.ingame.questState);
        Assert.Equal((int)QUEST_BLOCK_POS.SCORE, butterfly.position);
        Assert.Equal(-1, butterfly.slotBlockIndex);
        Assert.Empty(events.Events);
    }

    [Fact]
    public void SetMoveToMap_lands_only_on_filled_cells_and_reaches_each()
    {
        // The top line is y = 7 and the bottom one y = 0, so the three # are cells (1, 6), (6, 2)
        // and (0, 0).
        ControlFixture.Board("""
            ........
            .#......
            ........
            ........
            ........
            ......#.
            ........
            #.......
            """);
        var butterfly = ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.FLY_MAP, 1);

        var cells = Enumerable.Range(0, 100).Select(_ =>
        {
            // Each call overwrites position with a new cell, so it is read straight after; 100
            // draws over three cells make a missed one very unlikely.
            Controller.Quest.SetMoveToMap();
            return butterfly.position;
        }).ToHashSet();

        // Listed in ascending cell number, in which x weighs more than y: (1, 6) comes before (6,
        // 2).
        Assert.Equal([ControlFixture.Cell(0, 0), ControlFixture.Cell(1, 6), ControlFixture.Cell(6, 2)], cells.Order());
    }

    /// <summary>
    /// Positions 6 and 8 belong to slots 0 and 2, so 8 does not match slot 0. Position 2 is no
    /// piece, and a butterfly still in FLY_BLOCK is not on its piece yet.
    /// </summary>
    [Theory]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, 6, 0, true)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, 8, 2, true)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, 8, 0, false)]
    [InlineData(QUEST_BUTTERFLY_STATE.FLY_BLOCK, 6, 0, false)]
    [InlineData(QUEST_BUTTERFLY_STATE.WAIT_BLOCK, 2, 0, false)]
    public void IsButterflyOnBlock(QUEST_BUTTERFLY_STATE state, int position, int slot, bool expected)
    {
        ControlFixture.Butterfly(state, position);

        Assert.Equal(expected, Controller.Quest.IsButterflyOnBlock(slot));
    }
}
