/*
 * Checks the scripted tutorial boards, from setting them up to clearing them with their one piece.
 * SetTutorial picks the board by the step in DataManager.data.tutorial and puts the piece in the
 * middle slot, and IsEnablePutBlockTutorial then limits the drop to one anchor. SetUp starts from
 * a full board and disabled slots, so that anything a step fails to overwrite shows up. Board
 * strings are written top row first, which makes the last line y = 0.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class TutorialBoardTests : GameTestBase
{
    /// <summary>
    /// Each entry holds the step, its board, the shape number counted from 1, the colour, the
    /// anchor x and y, the cells covered as "x,y", and the lines cleared, V for a column and H for
    /// a row. The anchor is not itself a covered cell: in the first entry the anchor is (1, 2),
    /// while the piece fills (3, 3), (4, 3), (2, 4) and (3, 4), the gaps in the fifth and fourth
    /// text lines.
    /// </summary>
    public static TheoryData<TUTORIAL_TYPE, string, int, TILE_TYPE, int, int, string[], string> Steps => new()
    {
        {
            TUTORIAL_TYPE.TUTORIAL_01,
            "..888...\n" +
            "..888...\n" +
            "..444...\n" +
            "....4...\n" +
            "..2.....\n" +
            "..255...\n" +
            "..255...\n" +
            "..255...\n",
            21, TILE_TYPE.TILE_01, 1, 2, ["3,3", "4,3", "2,4", "3,4"], "V2 V3 V4"
        },
        {
            TUTORIAL_TYPE.TUTORIAL_02,
            "........\n" +
            "........\n" +
            "7777.777\n" +
            "6666.666\n" +
            "5555.555\n" +
            "222..222\n" +
            "........\n" +
            "........\n",
            30, TILE_TYPE.TILE_03, 1, 1, ["3,2", "4,2", "4,3", "4,4", "4,5"], "H2 H3 H4 H5"
        },
        {
            TUTORIAL_TYPE.TUTORIAL_03,
            "...11...\n" +
            "...11...\n" +
            "...11...\n" +
            "888..555\n" +
            "888..555\n" +
            "...88...\n" +
            "...88...\n" +
            "...88...\n",
            2, TILE_TYPE.TILE_07, 2, 2, ["3,3", "4,3", "3,4", "4,4"], "V3 V4 H3 H4"
        },
    };

    /// <summary>
    /// The shipped tables are needed because the tutorial pieces are looked up by shape number. The
    /// game type chooses the block manager, on which the colour of the piece depends.
    /// </summary>
    private static KivGameManager SetUp(TUTORIAL_TYPE step, GAME_TYPE type = GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN)
    {
        RulesFixture.LoadShippedTables();
        RulesFixture.SetBoard(RulesFixture.FullBoard);
        for (var i = 0; i < 3; i++)
        {
            RulesFixture.SetSlot(i, new KivBlockData(DataManager.data.blocks[0]), SLOT_STATE.PUT_DISABLE);
        }

        DataManager.data.tutorial = step;
        var manager = new KivGameManager { blockManager = KivBlockManager.GetBlockManager(type) };
        manager.blockManager.Init();
        return manager;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_tutorial_piece_fills_the_holes_of_its_board_at_its_anchor_and_clears_it(
        TUTORIAL_TYPE step, string board, int shape, TILE_TYPE colour, int x, int y, string[] covered, string lines)
    {
        var manager = SetUp(step);

        manager.SetTutorial();

        Assert.Equal(board, RulesFixture.ReadBoard());
        var slots = DataManager.ingame.slots;
        Assert.Equal([SLOT_STATE.EMPTY, SLOT_STATE.PUT_ENABLE, SLOT_STATE.EMPTY], Array.ConvertAll(slots, s => s.state));
        var piece = slots[1];
        Assert.Equal((shape, colour, SLOT_ROTATE.ROTATE_0), (piece.blockData!.index, piece.tileType, piece.rotate));
        // The slot must hold a block object of its own and not the shared record in the table.
        Assert.NotSame(DataManager.data.blocks[shape - 1], piece.blockData);
        Assert.True(manager.IsEnablePutBlockTutorial(x, y));
        Assert.True(manager.IsEnablePutBlock(x, y, piece));
        // Both lists are sorted, so the order in which the cells are reported does not matter.
        Assert.Equal(covered.Order(), RulesFixture.CoveredCells(piece, x, y).Order());

        // The lines are worked out while the holes are still open, then removed once the piece is
        // down. RemoveLine works from this list, so the prediction has to come before PutBlock.
        var removed = manager.GetEnableRemoveLine(x, y, piece);
        manager.PutBlock(x, y, piece);
        manager.RemoveLine(removed);

        Assert.Equal(lines, string.Join(" ", removed.ConvertAll(l => $"{(l.direction == KivRemoveLineData.REMOVE_DIRECTION.VERTICAL ? 'V' : 'H')}{l.position}")));
        Assert.All(removed, l => Assert.Equal(colour, l.effectType));
        // The board ends up empty because the predicted lines run through each filled cell: the
        // first board, for instance, has tiles only in columns 2 to 4.
        Assert.True(manager.IsEmptyMapTile());
    }

    /// <summary>
    /// No board is set up here, since the answer rests on the step and the coordinates. The pair
    /// (2, 1) is the first anchor with x and y swapped, so mixed-up coordinates would be caught.
    /// Steps without a board refuse even anchors that belong to other steps.
    /// </summary>
    [Theory]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_01, 1, 2, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_01, 2, 1, false)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_02, 1, 1, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_02, 1, 2, false)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_03, 2, 2, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_03, 1, 1, false)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_04, 1, 1, false)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_END, 2, 2, false)]
    [InlineData(TUTORIAL_TYPE.NONE, 1, 2, false)]
    public void A_tutorial_drop_is_accepted_only_at_the_anchor_of_its_step(TUTORIAL_TYPE step, int x, int y, bool accepted)
    {
        DataManager.data.tutorial = step;

        Assert.Equal(accepted, new KivGameManager().IsEnablePutBlockTutorial(x, y));
    }

    [Fact]
    public void The_second_board_refuses_places_where_its_piece_would_fit()
    {
        var manager = SetUp(TUTORIAL_TYPE.TUTORIAL_02);
        manager.SetTutorial();
        var piece = DataManager.ingame.slots[1];

        var fitting = manager.GetAllPutBlockData(piece);

        Assert.Contains(new KivPointData(1, 1), fitting);
        // Without a second fitting place the next check would hold trivially. The empty rows
        // around the tiles leave room for the piece elsewhere, and only the tutorial rule turns
        // those places down.
        Assert.True(fitting.Count > 1);
        Assert.All(fitting, p => Assert.Equal(p.x == 1 && p.y == 1, manager.IsEnablePutBlockTutorial(p.x, p.y)));
    }

    /// <summary>
    /// The first two policies give the colour listed for the step in Steps, while RELOAD_ONE_BLOCK
    /// gives TILE_01 for both steps tried.
    /// </summary>
    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN, TUTORIAL_TYPE.TUTORIAL_02, TILE_TYPE.TILE_03)]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK, TUTORIAL_TYPE.TUTORIAL_03, TILE_TYPE.TILE_07)]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, TUTORIAL_TYPE.TUTORIAL_02, TILE_TYPE.TILE_01)]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, TUTORIAL_TYPE.TUTORIAL_03, TILE_TYPE.TILE_01)]
    public void The_tutorial_piece_colour_depends_on_the_policy(GAME_TYPE type, TUTORIAL_TYPE step, TILE_TYPE colour)
    {
        var manager = SetUp(step, type);

        manager.SetTutorial();

        Assert.Equal(colour, DataManager.ingame.slots[1].tileType);
    }

    [Theory]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_04)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_END)]
    [InlineData(TUTORIAL_TYPE.NONE)]
    public void A_step_without_a_board_only_clears_the_board(TUTORIAL_TYPE step)
    {
        var manager = SetUp(step);

        manager.SetTutorial();

        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        // The states are still those from SetUp, so SetTutorial does not go on to deal a tutorial
        // piece for such a step.
        Assert.All(DataManager.ingame.slots, s => Assert.Equal(SLOT_STATE.PUT_DISABLE, s.state));
    }

    [Fact]
    public void A_tutorial_piece_for_another_step_only_sets_the_slot_states()
    {
        var manager = SetUp(TUTORIAL_TYPE.TUTORIAL_04);
        var shape = DataManager.ingame.slots[1].blockData;

        // Called directly, past SetTutorial. The slot states change whatever the step is, but the
        // block in the middle slot is replaced only for a step that has a piece.
        manager.blockManager.SetTutorialBlock(TUTORIAL_TYPE.TUTORIAL_04);

        Assert.Equal([SLOT_STATE.EMPTY, SLOT_STATE.PUT_ENABLE, SLOT_STATE.EMPTY], Array.ConvertAll(DataManager.ingame.slots, s => s.state));
        Assert.Same(shape, DataManager.ingame.slots[1].blockData);
    }

    [Fact]
    public void The_tutorial_boards_are_written_over_the_board_without_clearing_it()
    {
        RulesFixture.SetBoard(RulesFixture.FullBoard);

        // The map method writes only the tiles of its own board. Where that board has a gap the
        // old tile stays, so the line "888..555" reads "88811555" here. A caller that wants the
        // exact board has to clear it first, as SetTutorial does.
        KivMapManager.SetTutorialMap_03();

        Assert.Equal(
            "11111111\n" +
            "11111111\n" +
            "11111111\n" +
            "88811555\n" +
            "88811555\n" +
            "11188111\n" +
            "11188111\n" +
            "11188111\n",
            RulesFixture.ReadBoard());
    }
}
