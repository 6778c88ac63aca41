/*
 * Checks where a piece may go, how possible anchors are listed and what putting a piece down
 * changes. Each covered cell is the anchor plus a turned tile, so an anchor may lie off the board
 * while the piece itself lies on it. The tests go from single anchors to searches over the whole
 * board, then to slot states and finally to PutBlock, which either places the whole piece or
 * changes nothing. Board, slots and results live in the shared DataManager state, set up by
 * RulesFixture.
 */
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class PlacementRulesTests : GameTestBase
{
    /// <summary>
    /// The last line is row 0, so the tiles are at (0, 7), (1, 7), (0, 6), (3, 3), (4, 3) and (3,
    /// 2).
    /// </summary>
    private const string CornerHoles =
        "##......\n" +
        "#.......\n" +
        "........\n" +
        "........\n" +
        "...##...\n" +
        "...#....\n" +
        "........\n" +
        "........\n";

    [Theory]
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 0, 0, true)]
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 6, 0, true)]
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 7, 0, false)] // sticks out on the right
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 2, 3, false)] // second tile on (3, 3)
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 1, 3, true)] // just left of the tiles
    [InlineData("#/#", SLOT_ROTATE.ROTATE_0, 4, 2, false)] // top tile on (4, 3)
    [InlineData("#/#", SLOT_ROTATE.ROTATE_0, 4, 7, false)] // above the top row
    [InlineData("##", SLOT_ROTATE.ROTATE_0, 0, -1, false)] // below the bottom row
    [InlineData("##", SLOT_ROTATE.ROTATE_90, 0, -3, true)] // turned to (0, 4) and (0, 3): the anchor lies off the board
    [InlineData("##", SLOT_ROTATE.ROTATE_90, 1, 2, true)]
    [InlineData("##", SLOT_ROTATE.ROTATE_90, 0, 2, false)] // (0, 6) is taken
    [InlineData("##", SLOT_ROTATE.ROTATE_180, 3, 0, true)] // turned to (4..3, 2)
    [InlineData("##", SLOT_ROTATE.ROTATE_180, 0, 0, false)] // (3, 2) is taken
    public void A_piece_fits_where_every_covered_cell_is_on_the_board_and_empty(
        string shape, SLOT_ROTATE rotate, int x, int y, bool fits)
    {
        RulesFixture.SetBoard(CornerHoles);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape(shape), rotate: rotate);
        var manager = new KivGameManager();

        // The turned tiles are added to the anchor. A flat pair turned by 90 becomes (0, 4) and
        // (0, 3), so the anchor (0, -3) covers (0, 1) and (0, 0) and fits.
        Assert.Equal(fits, manager.IsEnablePutBlock(x, y, slot));
    }

    [Theory]
    [InlineData("#", true)]
    [InlineData("##", true)]
    [InlineData("#/#", false)]
    [InlineData("###", false)]
    public void A_piece_fits_anywhere_when_one_box_position_passes(string shape, bool fits)
    {
        // The only room left is the flat pair at (5, 4) and (6, 4).
        RulesFixture.SetBoard(
            "########\n" +
            "########\n" +
            "########\n" +
            "#####..#\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n");
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape(shape));

        // The search tries the piece only as it is turned now: the upright pair fails here
        // although a quarter turn would let it in.
        Assert.Equal(fits, KivMapManager.IsEnablePutBlockAny(slot));
    }

    [Fact]
    public void A_shape_drawn_far_from_its_own_origin_is_still_found_in_the_bottom_left_corner()
    {
        // The single tile at (2, 2) of its frame needs the anchor (-2, -2) to reach cell (0, 0).
        RulesFixture.SetBoard(
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            ".#######\n");
        // Built by hand, because the test needs a shape whose box does not start at (0, 0).
        var slot = RulesFixture.SetSlot(0, new KivBlockData { tiles = [new KivBlockTileData { x = 2, y = 2 }] });
        var manager = new KivGameManager();

        Assert.True(KivMapManager.IsEnablePutBlockAny(slot));
        Assert.Equal([new KivPointData(-2, -2)], manager.GetAllPutBlockData(slot));
        // The two searches differ here: GetPutEnablePoints does not report the anchor (-2, -2),
        // although the piece fits there. The next test shows both agreeing when the anchors lie on
        // the board.
        Assert.Empty(KivMapManager.GetPutEnablePoints(slot));
    }

    [Fact]
    public void Anchors_are_listed_box_column_first_then_row()
    {
        RulesFixture.SetBoard(
            "########\n" +
            "########\n" +
            "#.######\n" +
            "#.######\n" +
            "########\n" +
            "#####..#\n" +
            "######.#\n" +
            "########\n");
        // The tile sits at x = 1 in its frame, so each anchor is one column left of the free cell:
        // cell (6, 1) gives the anchor (5, 1).
        var slot = RulesFixture.SetSlot(0, new KivBlockData { tiles = [new KivBlockTileData { x = 1, y = 0 }] });
        var manager = new KivGameManager();

        var anchors = manager.GetAllPutBlockData(slot);

        // The order is part of the check: x rises first, and y rises within the same x, as (5, 1)
        // before (5, 2) shows.
        Assert.Equal(
            [new KivPointData(0, 4), new KivPointData(0, 5), new KivPointData(4, 2), new KivPointData(5, 1), new KivPointData(5, 2)],
            anchors);
        Assert.Equal(
            [new KivPointData(0, 4), new KivPointData(0, 5), new KivPointData(4, 2), new KivPointData(5, 1), new KivPointData(5, 2)],
            KivMapManager.GetPutEnablePoints(slot));
    }

    [Theory]
    [InlineData(false, SLOT_STATE.PUT_DISABLE, SLOT_STATE.PUT_ENABLE)]
    [InlineData(true, SLOT_STATE.PUT_ENABLE, SLOT_STATE.PUT_DISABLE)]
    [InlineData(false, SLOT_STATE.EMPTY, SLOT_STATE.EMPTY)]
    [InlineData(true, SLOT_STATE.EMPTY, SLOT_STATE.EMPTY)]
    public void A_single_tile_is_placeable_while_one_cell_is_empty(bool full, SLOT_STATE before, SLOT_STATE after)
    {
        // Cutting the last two characters, a tile and its line break, and adding a dot frees the
        // cell (7, 0), the last one in the picture.
        RulesFixture.SetBoard(full
            ? RulesFixture.FullBoard
            : RulesFixture.FullBoard[..^2] + ".\n");
        RulesFixture.SetSlot(2, RulesFixture.Shape("#"), before);
        var manager = new KivGameManager();

        // Each non-empty case starts from the opposite state, so the recheck has to change it. An
        // EMPTY slot stays EMPTY even when its leftover shape would fit.
        manager.CheckSlotState(2);

        Assert.Equal(after, DataManager.ingame.slots[2].state);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(3, 5)]
    public void The_board_is_empty_only_without_any_tile(int x, int y)
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        // The case (-1, -1) puts down no tile and is the only one that expects an empty board. The
        // others try two opposite corners and an inner cell, so a scan that stops short would be
        // noticed.
        if (x >= 0)
        {
            KivMapManager.PutTile(x, y, TILE_TYPE.TILE_04);
        }

        Assert.Equal(x < 0, new KivGameManager().IsEmptyMapTile());
    }

    [Fact]
    public void Filled_cells_are_listed_as_the_board_records_themselves_column_by_column()
    {
        RulesFixture.SetBoard(
            "........\n" +
            "......3.\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            ".2......\n" +
            "........\n" +
            ".5......\n");

        var cells = KivMapManager.GetEnableMaptileList();

        // Column 1 comes before column 6, and within column 1 row 0 comes before row 2.
        Assert.Equal(["1,0", "1,2", "6,6"], cells.ConvertAll(c => $"{c.x},{c.y}"));
        // The list holds the board's own records and not copies, so changing a listed cell changes
        // the board.
        Assert.Same(DataManager.ingame.mapTiles[1, 2], cells[1]);
    }

    [Fact]
    public void Putting_a_piece_writes_its_colour_and_empties_its_slot()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var shape = RulesFixture.Shape("#./##");
        var slot = RulesFixture.SetSlot(1, shape, SLOT_STATE.PUT_ENABLE, TILE_TYPE.TILE_06, SLOT_ROTATE.ROTATE_90);
        // Any object will do, since the test only checks that the reference is dropped.
        slot.block = new object();
        var manager = new KivGameManager();
        manager.Init();

        manager.PutBlock(2, 1, slot);

        // Tiles (0,1) (0,0) (1,0) turn to (1,4) (0,4) (0,3).
        Assert.Equal(
            "........\n" +
            "........\n" +
            "..66....\n" +
            "..6.....\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n",
            RulesFixture.ReadBoard());
        Assert.Equal(SLOT_STATE.EMPTY, slot.state);
        Assert.Null(slot.block);
        // Shape, colour and rotation stay behind after the piece is gone, so code must go by the
        // state, not by blockData, to tell whether a slot is used up.
        Assert.Same(shape, slot.blockData);
        Assert.Equal((TILE_TYPE.TILE_06, SLOT_ROTATE.ROTATE_90), (slot.tileType, slot.rotate));
    }

    [Theory]
    [InlineData(3, 3)] // onto a tile
    [InlineData(7, 0)] // off the right edge
    public void A_placement_the_board_does_not_allow_changes_nothing(int x, int y)
    {
        RulesFixture.SetBoard(CornerHoles);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE, TILE_TYPE.TILE_02);
        var manager = new KivGameManager();
        manager.Init();

        // At (7, 0) the first tile would land on a free cell and only the second is off the board,
        // so writing tile by tile before checking them all would leave a trace.
        manager.PutBlock(x, y, slot);

        Assert.Equal(CornerHoles, RulesFixture.ReadBoardShape());
        Assert.Equal(SLOT_STATE.PUT_ENABLE, slot.state);
        // A refusal is logged and not thrown, and the piece stays placeable in its slot.
        Assert.True(Logs.Has("Refused placement"));
    }
}
