/*
 * Covers the mode in which a tap turns a waiting piece instead of lifting it. Each test switches
 * the mode on through the item controller after laying the pieces, then taps or drags a slot and
 * reads the slot's rotation, the isRotateAnimate flag and the block's views. The flag is shared by
 * all slots' turns and stays set until the animation ends, so tests that need the finished state
 * step until it clears. A drag past a small distance still lifts the piece, and a drop that misses
 * leaves both its rotation and the mode unchanged.
 */
using System.Numerics;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Play;

public class RotateModeTests : PlayFixture
{
    /// <summary>
    /// Distances are in units of 100 pixels. Up to 40 pixels the touch still counts as a tap and
    /// turns the piece on release; at 60 it lifts the piece, so the limit lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, false, SLOT_ROTATE.ROTATE_90)]
    [InlineData(0.4f, false, SLOT_ROTATE.ROTATE_90)]
    [InlineData(0.6f, true, SLOT_ROTATE.ROTATE_0)]
    public void In_rotate_mode_a_tap_turns_the_piece_and_a_longer_move_lifts_it(float units, bool isLifted, SLOT_ROTATE after)
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        Controller.Item.SetRotateItemState(true);
        var block = Scene.blockManager.GetBlock(0)!;

        Harness.Press(SlotCentre(0));
        Harness.DragTo(SlotCentre(0) - new Vector2(0f, units * 100f), 2);

        // The parent shows which way the touch was taken: a held block hangs under the select
        // root, a tapped one stays under the wait root.
        Assert.Equal(isLifted ? Scene.blockManager.rootSelectBlock : Scene.blockManager.rootWaitBlock, block.transform.parent);
        Harness.Release();
        Assert.Equal(after, DataManager.ingame.slots[0].rotate);
        Assert.Equal(0, DataManager.ingame.putCount);

        // A miss leaves the mode on.
        Assert.True(DataManager.ingame.isRotate);
    }

    [Fact]
    public void Taps_during_a_turn_are_ignored_and_the_next_turn_follows_once_it_ends()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        Controller.Item.SetRotateItemState(true);

        // Three taps arrive within a few frames but only the first counts; if each one did, the
        // piece would stand at 270 degrees instead of 90.
        Harness.Click(SlotCentre(0));
        Harness.Click(SlotCentre(0));
        Harness.Step();
        Harness.Click(SlotCentre(0));

        Assert.Equal(SLOT_ROTATE.ROTATE_90, DataManager.ingame.slots[0].rotate);
        Assert.True(DataManager.ingame.isRotateAnimate);
        // The limit of 120 frames keeps a turn that never ends from hanging the test.
        Harness.StepUntil(() => !DataManager.ingame.isRotateAnimate, 120);
        Harness.Click(SlotCentre(0));
        Assert.Equal(SLOT_ROTATE.ROTATE_180, DataManager.ingame.slots[0].rotate);
    }

    [Fact]
    public void Lifting_a_piece_in_rotate_mode_hides_the_icons_and_putting_it_back_shows_them_again()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        Controller.Item.SetRotateItemState(true);
        // Gives the icons, which appear one after another, time to be fully shown before the piece
        // is lifted.
        Harness.StepSeconds(0.7f);
        var blocks = Scene.blockManager;

        Harness.Press(SlotCentre(0));
        // 80 pixels is beyond the tap limit, so this lifts the piece instead of turning it.
        Harness.DragTo(SlotCentre(0) - new Vector2(0f, 80f), 2);

        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(blocks.GetBlock(i)!.isRotateIconShown));
        Harness.Release();
        Harness.StepSeconds(0.7f);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.True(blocks.GetBlock(i)!.isRotateIconShown));
        // The last slot's icon starts latest, so its full opacity shows that the fade has
        // finished.
        Assert.Equal(1f, blocks.GetBlock(2)!.rotateIcon.color.a, 3);
    }

    [Fact]
    public void A_tap_on_an_empty_slot_turns_nothing()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", null, "#");
        Controller.Item.SetRotateItemState(true);

        // With no piece in the slot, the tap must not start an animation either, since a set flag
        // would block taps on the other slots.
        Harness.Click(SlotCentre(1));

        Assert.Equal(SLOT_ROTATE.ROTATE_0, DataManager.ingame.slots[1].rotate);
        Assert.False(DataManager.ingame.isRotateAnimate);
    }

    [Fact]
    public void A_turn_swings_the_outline_first_and_ends_drawn_from_the_new_rotation_with_no_angle_left()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        Controller.Item.SetRotateItemState(true);
        var block = Scene.blockManager.GetBlock(0)!;

        Harness.Click(SlotCentre(0));
        Harness.StepSeconds(0.1f);

        // Accepts the angle either as negative or wrapped into 0 to 360: a swing of 30 degrees may
        // read as -30 or as 330.
        Assert.True(block.innerRoot.localEulerAngles.Z is < -1f or > 181f);
        // At this point only the outline has moved; the tiles follow later in the turn.
        Assert.All(block.tiles, t => Assert.Equal(0f, t.transform.localEulerAngles.Z));
        Harness.StepUntil(() => !DataManager.ingame.isRotateAnimate, 120);
        // The new rotation is now part of the tile positions, so an angle left on the root would
        // turn the piece a second time.
        Assert.Equal(0f, block.innerRoot.localEulerAngles.Z, 3);
        Assert.All(block.tiles, t => Assert.Equal(0f, t.transform.localEulerAngles.Z, 3));

        // Turned a quarter, the flat pair now stands upright: both tiles share one column.
        Assert.Equal(block.tiles[0].transform.localPosition.X, block.tiles[1].transform.localPosition.X, 3);
    }

    [Fact]
    public void A_greyed_piece_turns_on_a_tap_and_lights_up_once_it_fits()
    {
        BuildScene();

        // Only the first column is free, four cells high: a flat pair fits nowhere, an upright one does.
        const string board =
            "########\n" +
            "########\n" +
            "########\n" +
            "########\n" +
            ".#######\n" +
            ".#######\n" +
            ".#######\n" +
            ".#######\n";
        Lay(board, "##", "##", "##");
        // The piece is greyed because it is lying flat, yet in this mode it must still react to a
        // tap.
        Assert.Equal(SLOT_STATE.PUT_DISABLE, DataManager.ingame.slots[1].state);
        Controller.Item.SetRotateItemState(true);

        Harness.Click(SlotCentre(1));
        Harness.StepUntil(() => !DataManager.ingame.isRotateAnimate, 120);

        // Whether the piece fits is worked out again after the turn: upright, it goes into the
        // free column.
        Assert.Equal(SLOT_STATE.PUT_ENABLE, DataManager.ingame.slots[1].state);
        Assert.Equal(Kivella.Engine.Core.Color.white, Scene.blockManager.GetBlock(1)!.tiles[0].spriteRenderer.color);
    }

    [Fact]
    public void Switching_the_mode_shows_the_icons_of_filled_slots_one_after_another_and_hides_them_at_once()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", null, "#");
        var blocks = Scene.blockManager;

        Controller.Item.SetRotateItemState(true);

        Assert.Equal((true, false, false), (blocks.GetBlock(0)!.isRotateIconShown, blocks.GetBlock(1)!.isRotateIconShown, blocks.GetBlock(2)!.isRotateIconShown));
        // The icon of slot 2 appears within 0.21 seconds, while the empty slot 1 never gets one.
        Harness.StepSeconds(0.21f);
        Assert.Equal((true, false, true), (blocks.GetBlock(0)!.isRotateIconShown, blocks.GetBlock(1)!.isRotateIconShown, blocks.GetBlock(2)!.isRotateIconShown));

        Controller.Item.SetRotateItemState(false);

        // Checked without stepping a frame, so hiding has to take effect within the call itself.
        Assert.Equal((false, false, false), (blocks.GetBlock(0)!.isRotateIconShown, blocks.GetBlock(1)!.isRotateIconShown, blocks.GetBlock(2)!.isRotateIconShown));
        Assert.Empty(blocks.GetBlock(1)!.tiles);
    }
}
