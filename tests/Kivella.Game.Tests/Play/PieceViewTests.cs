/*
 * Checks where the waiting pieces are drawn and how they move: sliding in at the start, closing up
 * after a move, and changing parent, spacing and drawing order while held. Animations are checked
 * twice, once right after the trigger and once after stepping just past their duration, so both
 * the motion and its resting place are covered.
 */
using System.Numerics;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Play;

public class PieceViewTests : PlayFixture
{
    [Fact]
    public void A_new_game_slides_the_pieces_in_from_the_right()
    {
        // Without settling, only one frame has run, so the root is still far to the right.
        BuildScene(settle: false);
        var root = Scene.blockManager.rootWaitBlock;

        Assert.True(DataManager.ingame.isShowAppearBlockEffect);
        Assert.True(root.localPosition.X > 10f);
        Harness.StepSeconds(BlockManager.appearTime + 0.05f);
        Assert.Equal(new Vector3(0f, BlockManager.waitRootY, 0f), root.localPosition);
        Assert.False(DataManager.ingame.isShowAppearBlockEffect);
    }

    [Fact]
    public void After_a_move_in_the_first_slot_the_others_slide_one_place_left_and_a_new_piece_enters()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#/#", "#");
        var blocks = Scene.blockManager;

        DragAndDrop(0, 2, 3);

        Assert.True(DataManager.ingame.isShowAppearBlockEffect);
        Assert.True(blocks.GetBlock(2)!.transform.localPosition.X > blocks.GetWaitPosition(2).X + 2f);
        // The upright pair from slot 1 is now in slot 0, and its two tiles tell it apart from the
        // single-tile pieces.
        Assert.Equal(2, blocks.GetBlock(0)!.tiles.Count);
        Assert.Equal(DataManager.ingame.slots[0], blocks.GetBlock(0)!.slotData);
        Harness.StepSeconds(BlockManager.slideTime + 0.05f);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(blocks.GetWaitPosition(i), blocks.GetBlock(i)!.transform.localPosition);
        }

        Assert.False(DataManager.ingame.isShowAppearBlockEffect);
    }

    [Fact]
    public void A_held_piece_is_drawn_over_the_board_with_the_wider_pitch_and_returns_to_the_narrow_one()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        var block = Scene.blockManager.GetBlock(0)!;

        Harness.Press(SlotCentre(0));

        Assert.Equal(Scene.blockManager.rootSelectBlock, block.transform.parent);
        // The distance between neighbouring tiles gives the pitch, compared to four decimals
        // because positions are floats.
        Assert.Equal(ConstData.mapTileGrapGap, block.tiles[1].transform.localPosition.X - block.tiles[0].transform.localPosition.X, 4);
        Assert.Equal(1, block.tiles[0].spriteRenderer.sortingOrder);
        // Letting go 300 pixels from the slot places nothing, so the piece goes back to its
        // waiting look.
        Harness.ReleaseAt(SlotCentre(0) - new Vector2(0f, 300f));
        Assert.Equal(ConstData.mapTileGap, block.tiles[1].transform.localPosition.X - block.tiles[0].transform.localPosition.X, 4);
        Assert.Equal(0, block.tiles[0].spriteRenderer.sortingOrder);
    }

    [Fact]
    public void An_empty_slot_shows_no_tiles()
    {
        BuildScene();

        Lay(RulesFixture.EmptyBoard, "##", null, "#");

        Assert.Empty(Scene.blockManager.GetBlock(1)!.tiles);
        Assert.Empty(Scene.blockManager.GetBlock(1)!.shadows);
    }
}
