using System.Numerics;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>
/// A finger on a piece for the players that are not a person (the bot, a replay): a touch, a drag and a release
/// through the play scene's piece callbacks, so every view follows as it would for a hand.
/// </summary>
internal static class PieceTouch
{
    // A touch this far from where the piece is let go is a drag in rotate mode, not a tap.
    private static readonly Vector3 s_dragStart = new(SceneIngame.rotateDragDistance * 2f, 0f, 0f);

    /// <summary>Drags the piece of a slot onto the anchor cell and lets it go; false when the slot has no piece view.</summary>
    public static bool Place(SceneIngame scene, int slotIndex, int x, int y)
    {
        var block = scene.blockManager.GetBlock(slotIndex);
        if (block == null)
        {
            return false;
        }

        var slot = DataManager.ingame.slots[slotIndex];
        var position = SlotCentre(slot, x, y);
        if (DataManager.ingame.isRotate)
        {
            // In rotate mode a hold must move away before it is a drag.
            scene.CallbackSelectBlock(position + s_dragStart, slot, block);
            scene.CallbackDragBlock(position, slot, block);
        }
        else
        {
            scene.CallbackSelectBlock(position, slot, block);
        }

        scene.CallbackDragBlock(position, slot, block);
        scene.CallbackDeselectBlock(position, slot, block);
        return true;
    }

    /// <summary>A tap on the piece of a slot, which turns it in rotate mode; false when the slot has no piece view.</summary>
    public static bool Tap(SceneIngame scene, int slotIndex)
    {
        var block = scene.blockManager.GetBlock(slotIndex);
        if (block == null)
        {
            return false;
        }

        var slot = DataManager.ingame.slots[slotIndex];
        var position = SlotCentre(slot, 0, 0);
        scene.CallbackSelectBlock(position, slot, block);
        scene.CallbackDeselectBlock(position, slot, block);
        return true;
    }

    // The inverse of the driver's cell lookup: the centre of the piece over the anchor cell, in the selection root.
    private static Vector3 SlotCentre(KivSlotData slot, int x, int y) =>
        new((x + slot.centerX) * ConstData.mapTileGap, (y + slot.centerY) * ConstData.mapTileGap, 0f);
}
