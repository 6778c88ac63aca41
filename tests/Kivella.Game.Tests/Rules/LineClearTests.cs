/*
 * Checks which full lines a placement would complete, in what order they are listed, and what
 * clearing them removes. GetEnableRemoveLine predicts the lines while the piece is still in its
 * slot, so it is called before PutBlock, and its list is then handed to RemoveLine. A prediction
 * must leave the board as it found it, whether or not the piece fits. IsLineFull is tested by
 * itself, also for positions off the board.
 */
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivRemoveLineData;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class LineClearTests : GameTestBase
{
    // Column 3 and row 5 lack only their shared cell (3, 5).
    private const string CrossMissingCentre =
        "...#....\n" +
        "...#..#.\n" +
        "###.####\n" +
        "...#....\n" +
        ".#.#....\n" +
        "...#....\n" +
        "...#....\n" +
        "...#...#\n";

    [Fact]
    public void Filling_a_column_and_a_row_at_once_lists_the_column_first_and_clears_fifteen_cells()
    {
        RulesFixture.SetBoard(CrossMissingCentre);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("#"), SLOT_STATE.PUT_ENABLE, TILE_TYPE.TILE_05);
        var manager = new KivGameManager();
        manager.Init();

        // Asked before the piece is put down: the prediction counts the piece as if it lay there,
        // and after PutBlock the cell (3, 5) would no longer be free for it.
        var lines = manager.GetEnableRemoveLine(3, 5, slot);
        manager.PutBlock(3, 5, slot);
        manager.RemoveLine(lines);

        // Both lines carry the colour of the piece, TILE_05, not that of the tiles already on the
        // board.
        Assert.Equal(
            [
                new KivRemoveLineData(REMOVE_DIRECTION.VERTICAL, 3, TILE_TYPE.TILE_05),
                new KivRemoveLineData(REMOVE_DIRECTION.HORIZONTAL, 5, TILE_TYPE.TILE_05),
            ],
            lines);
        // Column 3 and row 5 have eight cells each and share one, so 8 + 8 - 1 = 15 are cleared.
        // The tiles at (6, 6), (1, 3) and (7, 0) lie on neither line and stay.
        Assert.Equal(
            "........\n" +
            "......#.\n" +
            "........\n" +
            "........\n" +
            ".#......\n" +
            "........\n" +
            "........\n" +
            ".......#\n",
            RulesFixture.ReadBoardShape());
    }

    [Theory]
    // A 2×2 square completing rows 0–1 and columns 5–6: columns first, each in increasing order.
    [InlineData(
        ".....##.\n" +
        ".....##.\n" +
        ".....##.\n" +
        ".....##.\n" +
        ".....##.\n" +
        ".....##.\n" +
        "#####..#\n" +
        "#####..#\n",
        "##/##", SLOT_ROTATE.ROTATE_0, 5, 0, "V5 V6 H0 H1")]
    // The full row 0 lies outside the box of a square anchored one row higher, so nothing is listed.
    [InlineData(
        "..######\n" +
        "..######\n" +
        "..######\n" +
        "..######\n" +
        "..######\n" +
        "........\n" +
        "........\n" +
        "########\n",
        "##/##", SLOT_ROTATE.ROTATE_0, 0, 1, "")]
    // A line of three turned upright at (7, 2..4) fills column 7 and three rows.
    [InlineData(
        "########\n" +
        "########\n" +
        "########\n" +
        "#######.\n" +
        "#######.\n" +
        "#######.\n" +
        "########\n" +
        "########\n",
        "###", SLOT_ROTATE.ROTATE_90, 7, 0, "V7 H2 H3 H4")]
    public void Only_lines_through_the_piece_box_are_listed(string board, string shape, SLOT_ROTATE rotate, int x, int y, string expected)
    {
        RulesFixture.SetBoard(board);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape(shape), SLOT_STATE.PUT_ENABLE, rotate: rotate);
        var manager = new KivGameManager();

        // Only columns and rows crossed by the box of the turned piece are looked at. In the last
        // case columns 0–6 and rows 0, 1, 5, 6 and 7 are already full, yet only column 7 and rows
        // 2–4 are listed.
        var lines = manager.GetEnableRemoveLine(x, y, slot);

        Assert.Equal(expected, string.Join(" ", lines.ConvertAll(l => $"{(l.direction == REMOVE_DIRECTION.VERTICAL ? 'V' : 'H')}{l.position}")));
        // A trial placement must be taken back completely, whatever lines it found.
        Assert.Equal(board, RulesFixture.ReadBoardShape());
    }

    [Fact]
    public void Predicting_at_an_anchor_where_the_piece_does_not_fit_keeps_the_tiles_underneath()
    {
        RulesFixture.SetBoard(CrossMissingCentre);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        var manager = new KivGameManager();

        // The pair would cover (2, 5), which is taken, and (3, 5), which is empty. Although (3, 5)
        // would complete two lines, a placement that does not fit lists none, and the tile at (2,
        // 5) must not be wiped when a trial is undone.
        var lines = manager.GetEnableRemoveLine(2, 5, slot);

        Assert.Empty(lines);
        Assert.Equal(CrossMissingCentre, RulesFixture.ReadBoardShape());
    }

    [Theory]
    [InlineData(REMOVE_DIRECTION.HORIZONTAL, 5, false)]
    [InlineData(REMOVE_DIRECTION.HORIZONTAL, 0, false)]
    [InlineData(REMOVE_DIRECTION.VERTICAL, 4, false)]
    [InlineData(REMOVE_DIRECTION.VERTICAL, 1, false)]
    [InlineData(REMOVE_DIRECTION.HORIZONTAL, 2, true)]
    [InlineData(REMOVE_DIRECTION.VERTICAL, 0, true)]
    [InlineData(REMOVE_DIRECTION.VERTICAL, 3, true)]
    [InlineData(REMOVE_DIRECTION.VERTICAL, 8, false)]
    [InlineData(REMOVE_DIRECTION.HORIZONTAL, -1, false)]
    public void A_line_is_full_when_all_eight_cells_hold_a_tile(REMOVE_DIRECTION direction, int position, bool full)
    {
        // The gaps are at (4, 5), (1, 0) and (2, 0), so they break rows 5 and 0 and columns 4, 1
        // and 2. Positions 8 and -1 are off the board and count as not full instead of throwing.
        RulesFixture.SetBoard(
            "########\n" +
            "########\n" +
            "####.###\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            "#..#####\n");

        Assert.Equal(full, KivMapManager.IsLineFull(direction, position));
    }
}
