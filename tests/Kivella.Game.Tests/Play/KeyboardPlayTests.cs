/*
 * Checks that carrying a piece with key actions ends in the same board, score, combo and logged
 * events as dragging it with a finger, and that going back, a refused drop and a turn behave. The
 * tests start from BuildWithKeys, lay a board, let frames pass, then walk the piece with CarryTo
 * and act on it. Results are read from the static DataManager and from the fixture's shared Calls
 * log, so that log has to be cleared before an exact comparison.
 */
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.Play;

/// <summary>A piece carried by keys: the same move as a drag, the same preview, and the keys' own ways back.</summary>
public class KeyboardPlayTests : PlayFixture
{
    private const string LINE_BOARD = "........\n........\n........\n........\n........\n........\n........\n####..##\n";
    private const string CORNER_BOARD = "........\n........\n........\n........\n........\n......##\n......##\n...#..##\n";

    /// <summary>
    /// Adds a Main component to the built scene and runs one frame. CarryTo dereferences
    /// KeyboardPlay.instance without a null check, so this has to come first.
    /// </summary>
    private void BuildWithKeys()
    {
        BuildScene();
        new GameObject("Main").AddComponent<Main>();
        Harness.Step();
    }

    private void Record()
    {
        // The lambda reads the data when the event fires, so the entry holds the put count and
        // undo position of that moment, not those at the end of the move.
        Controller.Item.eventChangeUndoData += () => Calls.Add($"undo:{DataManager.ingame.putCount}:{DataManager.ingame.undoData.undoPutPosX},{DataManager.ingame.undoData.undoPutPosY}");
        Controller.Ingame.eventChangeScore += () => Calls.Add($"scored:{DataManager.ingame.score}");
    }

    /// <summary>Takes the slot's piece with its key and walks it to (x, y) with the arrows.</summary>
    private void CarryTo(int slotIndex, int x, int y)
    {
        // Relies on the slot actions being consecutive enum values: slot index 1 sends the action
        // right after Slot1.
        Harness.Act(InputAction.Slot1 + slotIndex);
        var play = KeyboardPlay.instance!;
        Assert.Equal(slotIndex, play.heldSlot);
        // Walks the column first, then the row. On the 8 × 8 board a walk takes at most 7 + 7 = 14
        // presses, so the limit of 16 fails the test instead of looping forever when an arrow no
        // longer moves the piece.
        for (var steps = 0; play.cell.x != x || play.cell.y != y; steps++)
        {
            Assert.True(steps < 16, $"The piece stopped at {play.cell.x},{play.cell.y} on its way to {x},{y}");
            var c = play.cell;
            Harness.Act(c.x < x ? InputAction.Right : c.x > x ? InputAction.Left : c.y < y ? InputAction.Up : InputAction.Down);
        }
    }

    private (string Board, long Score, int Combo, string[] Calls) Outcome()
    {
        Harness.Step(5);
        // Pick-up sounds are left out, so the two ways of playing may differ there. ToArray copies
        // the log now; a lazy query would be read only after the next Reset had cleared Calls.
        return (RulesFixture.ReadBoard(), DataManager.ingame.score, DataManager.ingame.combo, Calls.Where(c => !c.StartsWith("sound:GRIP", StringComparison.Ordinal)).ToArray());
    }

    /// <summary>
    /// Gives both runs the same start. The put count has to be zeroed because it is part of the
    /// undo entries, and Calls is cleared last so that nothing logged while the views settle counts
    /// towards the move.
    /// </summary>
    private void Reset(string board, string piece0, string piece1)
    {
        Lay(board, piece0, piece1, "#");
        DataManager.ingame.score = 0;
        DataManager.ingame.combo = 0;
        DataManager.ingame.putCount = 0;
        Harness.Step(30);
        Calls.Clear();
    }

    [Theory]
    [InlineData(LINE_BOARD, "##", "#", 0, 4, 0)] // clears the bottom line
    [InlineData(LINE_BOARD, "##", "###", 1, 0, 5)] // plain placement, no line
    [InlineData(CORNER_BOARD, "##/##", "#", 0, 4, 1)] // a square beside a block, no line
    [InlineData(CORNER_BOARD, "#", "##", 1, 4, 0)]
    public void A_piece_placed_with_keys_scores_exactly_as_the_same_drag(string board, string piece0, string piece1, int slot, int x, int y)
    {
        BuildWithKeys();
        Record();
        Reset(board, piece0, piece1);
        DragAndDrop(slot, x, y);
        var dragged = Outcome();

        Reset(board, piece0, piece1);
        CarryTo(slot, x, y);
        Harness.Act(InputAction.Submit);
        var keyed = Outcome();

        Assert.Equal(dragged.Board, keyed.Board);
        Assert.Equal((dragged.Score, dragged.Combo), (keyed.Score, keyed.Combo));
        Assert.Equal(dragged.Calls, keyed.Calls);
        // Two moves that were both refused would also compare equal; this proves that the piece
        // was really put down.
        Assert.Contains("sound:PUT_BLOCK", keyed.Calls);
    }

    [Fact]
    public void A_carried_piece_shows_the_drag_s_preview_and_the_back_key_puts_it_home_unplayed()
    {
        BuildWithKeys();
        Lay("........\n........\n........\n........\n........\n........\n........\n..######\n", "##", "#", "#");
        Harness.Step(30);

        CarryTo(0, 0, 0);
        var map = Scene.mapManager;
        Assert.True(map.rootGuideTile.gameObject.activeSelf);
        Assert.Equal(2, map.guideTiles.Count);
        // Column 5 is not under the piece, which covers columns 0 and 1. Its changed sprite
        // therefore shows the preview of the bottom line that the piece would complete.
        Assert.Equal("tile_02", map.GetMapTile(5, 0)!.spriteRenderer.spriteName);

        Harness.PressBack();
        Harness.Step();

        var block = Scene.blockManager.GetBlock(0)!;
        Assert.Equal(Scene.blockManager.rootWaitBlock, block.transform.parent);
        Assert.False(map.rootGuideTile.gameObject.activeSelf);
        Assert.Equal(0, DataManager.ingame.putCount);
        // A held slot of -1 means an empty hand.
        Assert.Equal(-1, KeyboardPlay.instance!.heldSlot);

        // With no piece in hand the back key is the screen's again: the play scene asks whether to leave.
        Harness.PressBack();
        Harness.Step();
        Assert.Contains("popup:UIPopupExit", Calls);
    }

    [Fact]
    public void Submit_over_a_cell_where_the_piece_does_not_fit_keeps_it_in_hand_and_changes_nothing()
    {
        BuildWithKeys();
        const string board = "........\n........\n........\n........\n........\n........\n........\n.#......\n";
        Lay(board, "##", "#", "#");
        Harness.Step(30);

        CarryTo(0, 3, 0);
        // Three steps from column 3 lead to column 0, where the piece covers columns 0 and 1 and
        // column 1 is taken. The arrows may cross cells where the piece does not fit; only Submit
        // refuses.
        Harness.Act(InputAction.Left, InputAction.Left, InputAction.Left);
        Assert.Equal(new KivPointData(0, 0), KeyboardPlay.instance!.cell);
        Calls.Clear();
        Harness.Act(InputAction.Submit);

        Assert.Equal(["sound:MISS_BLOCK"], Calls);
        Assert.Equal(0, KeyboardPlay.instance.heldSlot);
        // Turns '#', '1' and '2' into one mark on both sides, so only which cells are filled is
        // compared.
        Assert.Equal(board.Replace('#', '1'), RulesFixture.ReadBoard().Replace('2', '1').Replace('#', '1'));

        // The arrows stop at the board's edge: the piece's whole box stays on it.
        Harness.Act(InputAction.Left, InputAction.Down);
        Assert.Equal(new KivPointData(0, 0), KeyboardPlay.instance.cell);
    }

    [Fact]
    public void With_the_rotate_mode_on_R_turns_the_carried_piece_and_it_stays_in_hand()
    {
        BuildWithKeys();
        Lay(RulesFixture.EmptyBoard, "###", "#", "#");
        Controller.Item.SetRotateItemState(true);
        Harness.Step(30);

        CarryTo(0, 2, 2);
        Harness.Act(InputAction.Rotate);
        // Gives the turn time to finish before the slot's rotation is read and the piece is
        // submitted.
        Harness.StepSeconds(0.6f);

        Assert.Equal(KivSlotData.SLOT_ROTATE.ROTATE_90, DataManager.ingame.slots[0].rotate);
        Assert.Equal(0, KeyboardPlay.instance!.heldSlot);
        Harness.Act(InputAction.Submit);
        Assert.Equal(1, DataManager.ingame.putCount);
        // Putting the piece down also ends the rotate mode; the turn alone leaves the piece held.
        Assert.False(DataManager.ingame.isRotate);
    }
}
