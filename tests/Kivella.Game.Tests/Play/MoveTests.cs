/*
 * Plays whole moves through simulated touch input and checks the model, the tile views and the
 * call log together. A test builds the scene, lays a board with three pieces, then drags one with
 * the fixture's helpers, which turn a board cell into a finger position. Laying must come after
 * building, because it refreshes the scene's own managers. Results that need time, such as gliding
 * or vanishing tiles, are checked only after stepping the harness past the matching duration.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI.Ingame;

namespace Kivella.Game.Tests.Play;

public class MoveTests : PlayFixture
{
    [Fact]
    public void Dragging_a_piece_from_its_slot_onto_the_board_places_it_in_the_model_and_the_view()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");

        DragAndDrop(0, 2, 3);

        // Board text runs from the top row down while y counts from the bottom, so y = 3 is the
        // fifth line. The piece from slot 0 is laid as TILE_02, hence the 2s.
        Assert.Equal(
            "........\n........\n........\n........\n..22....\n........\n........\n........\n",
            RulesFixture.ReadBoard());
        Assert.Equal(1, DataManager.ingame.putCount);
        Assert.Equal(2, DataManager.ingame.score);
        Assert.Equal("2", UIIngame.instance!.scoreText);
        // The tile reaches its cell and its normal drawing order only after the glide, so the test
        // steps slightly past putTime.
        Harness.StepSeconds(MapManager.putTime + 0.05f);
        var tile = Scene.mapManager.GetMapTile(2, 3)!;
        Assert.Equal(MapManager.CellPosition(2, 3), tile.transform.localPosition);
        Assert.Equal((TILE_TYPE.TILE_02, MapManager.ORDER_TILE), (tile.GetTileType, tile.spriteRenderer.sortingOrder));
        Assert.Null(Scene.mapManager.GetMapTile(4, 3));
        // The slot is filled again right after the move: the single tile laid in slot 1 has moved
        // up, so the block now holds one tile instead of two.
        Assert.NotEqual(KivSlotData.SLOT_STATE.EMPTY, DataManager.ingame.slots[0].state);
        Assert.Single(Scene.blockManager.GetBlock(0)!.tiles);
    }

    [Fact]
    public void While_a_placed_piece_glides_in_its_tiles_are_drawn_over_the_board()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");

        DragAndDrop(0, 2, 3);

        // No time is stepped after the drop, so the tile is caught in mid-glide: the view already
        // belongs to cell (2, 3) but is not drawn there yet.
        var tile = Scene.mapManager.GetMapTile(2, 3)!;
        Assert.Equal(MapManager.ORDER_FLYING, tile.spriteRenderer.sortingOrder);
        Assert.NotEqual(MapManager.CellPosition(2, 3), tile.transform.localPosition);
    }

    [Theory]
    [InlineData(2, 3)] // onto a filled cell
    [InlineData(7, 3)] // hanging over the right edge
    [InlineData(3, -2)] // below the board
    public void A_drop_where_the_piece_does_not_fit_returns_it_and_changes_nothing_else(int x, int y)
    {
        BuildScene();
        const string board = "........\n........\n........\n........\n..3.....\n........\n........\n........\n";
        Lay(board, "##", "#", "#");
        var undoEvents = 0;
        Controller.Item.eventChangeUndoData += () => undoEvents++;
        Calls.Clear();

        DragAndDrop(0, x, y);

        // Colours 3 and 1 are treated as equal on both sides, so this compares which cells are
        // filled. A tile of the dropped piece would still show up as a 2.
        Assert.Equal(board.Replace('3', '1'), RulesFixture.ReadBoard().Replace('3', '1'));
        Assert.Contains("sound:MISS_BLOCK", Calls);
        Assert.DoesNotContain("sound:PUT_BLOCK", Calls);
        Assert.Equal((0, 0L, 0), (DataManager.ingame.putCount, DataManager.ingame.score, undoEvents));
        var block = Scene.blockManager.GetBlock(0)!;
        Assert.Equal(Scene.blockManager.rootWaitBlock, block.transform.parent);
        Assert.Equal(Scene.blockManager.GetWaitPosition(0), block.transform.localPosition);
        Assert.Equal(2, block.tiles.Count);
        Assert.False(DataManager.ingame.slots[0].isSelect);
        Assert.False(Scene.mapManager.rootGuideTile.gameObject.activeSelf);
    }

    [Fact]
    public void A_move_runs_its_steps_in_order()
    {
        BuildScene();
        // The gap at columns 4 and 5 is exactly as wide as the piece, so the drop completes the
        // bottom row.
        Lay("........\n........\n........\n........\n........\n........\n........\n####..##\n", "##", "#", "#");
        Controller.Item.SetRotateItemState(true);
        // Subscribed after the mode was switched on, so the only rotate entry expected in the log
        // is the move switching it off.
        Controller.Item.eventChangeRotateItemState += () => Calls.Add($"rotate:{DataManager.ingame.isRotate}");
        // A row takes 9 characters with its line break, so the bottom row starts at 7 × 9 = 63 and
        // its 8 cells end before 71.
        Controller.Item.eventChangeUndoData += () =>
            Calls.Add($"undo:{DataManager.ingame.putCount}:{DataManager.ingame.slots[0].state}:{RulesFixture.ReadBoard()[63..71]}");
        Controller.Ingame.eventChangeScore += () => Calls.Add($"scored:{RulesFixture.ReadBoard()[63..71]}");
        // Lets the effects of switching the mode on play out before the log is cleared, so that
        // they don't mix with those of the move.
        Harness.Step(30);
        Calls.Clear();

        DragAndDrop(0, 4, 0);

        // Each entry captures the state at the time of its event. The undo event comes when the
        // move is already counted but the piece is not yet on the board, and the score event comes
        // when the full row is already gone.
        Assert.Equal(
            [
                "sound:PUT_BLOCK",
                "rotate:False",
                "undo:1:PUT_ENABLE:1111..11",
                "scored:........",
                "sound:REMOVE_LINE",
                "exclamation:REMOVE_LINE:1",
                "score:4,2=12",
            ],
            Calls);
        // Two tiles plus ten for the one line give 12 points.
        Assert.Equal((12L, 1), (DataManager.ingame.score, DataManager.ingame.combo));
    }

    [Fact]
    public void Cleared_lines_vanish_from_the_middle_outwards()
    {
        BuildScene();
        Lay("........\n........\n........\n........\n........\n........\n........\n####..##\n", "##", "#", "#");

        DragAndDrop(0, 4, 0);

        // The drop frame already took cells 3 and 4; each later step takes the next pair outwards.
        Assert.Null(Scene.mapManager.GetMapTile(3, 0));
        // Column 2 belongs to the second pair, so finding it still there proves that the row does
        // not vanish all at once.
        Assert.NotNull(Scene.mapManager.GetMapTile(2, 0));
        // Eight cells go in four pairs, 3 and 4, 2 and 5, 1 and 6, 0 and 7, so four steps and a
        // small margin cover the row.
        Harness.StepSeconds(MapManager.removeStepTime * 4 + 0.05f);
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            Assert.Null(Scene.mapManager.GetMapTile(x, 0));
        }

        Assert.Equal(8, Scene.mapManager.removeEffectCount);
    }

    [Fact]
    public void Holding_a_piece_over_a_cell_where_it_fits_shows_one_guide_per_tile_and_previews_the_lines()
    {
        BuildScene();
        Lay("........\n........\n........\n........\n........\n........\n........\n..######\n", "##", "#", "#");
        var slot = DataManager.ingame.slots[0];

        Harness.Press(SlotCentre(0));
        Harness.DragTo(FingerFor(slot, 0, 0), 3);

        var map = Scene.mapManager;
        Assert.True(map.rootGuideTile.gameObject.activeSelf);
        Assert.Equal(2, map.guideTiles.Count);
        // The preview swaps only the sprite to the held piece's colour; the tile keeps its own
        // type, so the colour can be restored when the piece moves on.
        Assert.Equal("tile_02", map.GetMapTile(5, 0)!.spriteRenderer.spriteName);
        Assert.Equal(TILE_TYPE.TILE_01, map.GetMapTile(5, 0)!.GetTileType);

        // Carries the finger 7 × 78 = 546 pixels further, to where the two-wide piece no longer
        // fits, which must remove both the guide and the preview.
        Harness.DragTo(FingerFor(slot, 0, 0) + new System.Numerics.Vector2(78f * 7f, 0f), 2);

        Assert.False(map.rootGuideTile.gameObject.activeSelf);
        Assert.Equal("tile_01", map.GetMapTile(5, 0)!.spriteRenderer.spriteName);
        Harness.Release();
    }

    [Fact]
    public void A_greyed_piece_cannot_be_picked_up()
    {
        BuildScene();
        // Only the top-left cell is free, so a two-tile piece fits nowhere and laying the pieces
        // greys them.
        Lay(RulesFixture.FullBoard.Remove(0, 1).Insert(0, "."), "##", "##", "##");
        Calls.Clear();

        Harness.Press(SlotCentre(1));
        Harness.DragTo(SlotCentre(1) + new System.Numerics.Vector2(0f, 300f), 3);

        var block = Scene.blockManager.GetBlock(1)!;
        Assert.Equal(Scene.blockManager.rootWaitBlock, block.transform.parent);
        Assert.Equal(Block.disableColor, block.tiles[0].spriteRenderer.color);
        Assert.DoesNotContain("sound:GRIP", Calls);
        Harness.Release();
    }
}
