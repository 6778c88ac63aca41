/*
 * Tests taking back the last move. Move plays a turn in the order the game uses, with
 * Controller.Item.SetUndo recording board and slots on the way, and UndoGame puts that record
 * back. A turn that cleared a line, or a record without a move, leaves everything as it is.
 * Snapshot turns the slots into plain values, so states before and after can be compared although
 * the slot objects differ.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class UndoTests : GameTestBase
{
    /// <summary>
    /// The last text line is y = 0. It lacks only x = 7, so a single cell at (7, 0) completes it.
    /// </summary>
    private const string Board =
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "3.......\n" +
        "1111111.\n";

    private static KivGameManager SetUp()
    {
        RulesFixture.SetBoard(Board);
        // The only shape dealt is "###", which none of the starting slots holds, so a refilled
        // slot that undo failed to restore is noticed.
        RulesFixture.SetSpawnTable([RulesFixture.Shape("###")], (1, 0));
        RulesFixture.SetSlot(0, RulesFixture.Shape("#/#"), tileType: TILE_TYPE.TILE_02);
        RulesFixture.SetSlot(1, RulesFixture.Shape("##./.##"), tileType: TILE_TYPE.TILE_04, rotate: SLOT_ROTATE.ROTATE_90);
        RulesFixture.SetSlot(2, RulesFixture.Shape("#"), tileType: TILE_TYPE.TILE_08);
        var manager = new KivGameManager();
        manager.Init();
        manager.CheckSlotState();
        return manager;
    }

    // The play scene's move: predict, snapshot, put, clear, refill, re-check.
    private static void Move(KivGameManager manager, int slotIndex, int x, int y)
    {
        var slot = DataManager.ingame.slots[slotIndex];
        Assert.True(manager.IsEnablePutBlock(x, y, slot));
        var lines = manager.GetEnableRemoveLine(x, y, slot);
        // Has to run before PutBlock and CreateBlock change the board and the slot. The last
        // argument records whether the move clears a line, which decides if it may be undone.
        Controller.Item.SetUndo(x, y, slotIndex, lines.Count > 0);
        manager.PutBlock(x, y, slot);
        manager.RemoveLine(lines);
        manager.CreateBlock(slotIndex);
        manager.CheckSlotState();
    }

    /// <summary>
    /// Tuples compare member by member, so equal contents count as equal across different slot
    /// objects.
    /// </summary>
    private static object[] Snapshot() => Array.ConvertAll(DataManager.ingame.slots, s => (object)(
        s.slotIndex, s.blockData, s.tileType, s.state, s.rotate, s.blockArea, s.centerX, s.centerY));

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 2, 0)] // the turned piece covers (2, 2), (2, 3), (3, 3) and (3, 4)
    [InlineData(2, 6, 6)]
    public void Undoing_a_move_that_cleared_nothing_restores_the_board_and_the_slots(int slotIndex, int x, int y)
    {
        var manager = SetUp();
        var slots = Snapshot();

        Move(manager, slotIndex, x, y);
        // Shows that the move did change the board, so the restored board below proves something.
        Assert.NotEqual(Board, RulesFixture.ReadBoard());
        manager.UndoGame();

        Assert.Equal(Board, RulesFixture.ReadBoard());
        Assert.Equal(slots, Snapshot());
    }

    [Fact]
    public void The_restored_slots_are_new_objects_apart_from_the_snapshot()
    {
        var manager = SetUp();
        Move(manager, 0, 3, 3);

        manager.UndoGame();
        // Turns a live slot after the undo. If it were shared with undoData, the saved slot would
        // turn as well.
        manager.RotateBlock(2);

        var saved = DataManager.ingame.undoData.slotDatas;
        Assert.All(DataManager.ingame.slots, s => Assert.DoesNotContain(s, saved));
        Assert.Equal(SLOT_ROTATE.ROTATE_0, saved[2]!.rotate);
    }

    [Fact]
    public void A_move_that_cleared_a_line_is_not_undone()
    {
        var manager = SetUp();
        Move(manager, 2, 7, 0); // completes row 0
        var board = RulesFixture.ReadBoard();
        var slots = Snapshot();

        manager.UndoGame();

        Assert.Equal(board, RulesFixture.ReadBoard());
        Assert.Equal(slots, Snapshot());
    }

    [Fact]
    public void A_fresh_game_has_nothing_to_undo()
    {
        var manager = SetUp();
        // The -1 values stand for no recorded move. The flag is false, so it is these values and
        // not a cleared line that stop the undo.
        Controller.Item.SetUndo(-1, -1, -1, false);
        var slots = Snapshot();

        manager.UndoGame();

        Assert.Equal(Board, RulesFixture.ReadBoard());
        Assert.Equal(slots, Snapshot());
    }
}
