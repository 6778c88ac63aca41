using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>
/// Brings one stored slot in line with what the rules need: its index is its place, its state, rotation and colour are
/// members of their enumerations, its shape has tiles, none null and all inside the 5×5 frame the rotation table turns
/// within, and its box and centre are the ones its tiles give. A slot whose shape cannot be used is emptied.
/// </summary>
internal static class StoredSlot
{
    /// <summary>The side of the frame a shape's tiles lie in; every turn of the rotation table keeps them there.</summary>
    public const int frameSize = 5;

    public static void Repair(KivSlotData slot, int position, StoredRepair repair)
    {
        if (slot.slotIndex != position)
        {
            repair.Note($"slot {position} said it was slot {slot.slotIndex}");
            slot.slotIndex = position;
        }

        if (!Enum.IsDefined(slot.rotate))
        {
            repair.Note($"slot {position} had the turn {(int)slot.rotate}");
            slot.rotate = KivSlotData.SLOT_ROTATE.ROTATE_0;
        }

        if (!Enum.IsDefined(slot.state))
        {
            repair.Note($"slot {position} had the state {(int)slot.state}");
            slot.state = KivSlotData.SLOT_STATE.EMPTY;
        }

        if (slot.blockData != null && !IsUsableShape(slot.blockData))
        {
            repair.Note($"slot {position} held a shape that no piece has");
            slot.blockData = null;
        }

        // The quest and the collection count a placed piece by its shape's number, so a number the block table does
        // not have would be a piece that never counts.
        if (slot.blockData != null && !IsInBlockTable(slot.blockData.index))
        {
            repair.Note($"slot {position} held shape {slot.blockData.index}, which the block table does not have");
            slot.blockData = null;
        }

        if (slot.blockData == null)
        {
            if (slot.state != KivSlotData.SLOT_STATE.EMPTY)
            {
                repair.Note($"slot {position} was in play without a shape");
                slot.state = KivSlotData.SLOT_STATE.EMPTY;
            }

            slot.blockArea = default;
            slot.centerX = 0f;
            slot.centerY = 0f;
            return;
        }

        if (slot.tileType is < TILE_TYPE.TILE_01 or > TILE_TYPE.TILE_08)
        {
            repair.Note($"slot {position} had the colour {(int)slot.tileType}");
            slot.tileType = TILE_TYPE.TILE_01;
        }

        var stored = (slot.blockArea, slot.centerX, slot.centerY);
        KivUtil.CalculateAreaSlotBlock(slot);
        if (!stored.Equals((slot.blockArea, slot.centerX, slot.centerY)))
        {
            repair.Note($"slot {position} had a box that does not match its tiles");
        }
    }

    /// <summary>True when the loaded block table has a shape of this number; with no table loaded there is nothing to check against.</summary>
    public static bool IsInBlockTable(int index)
    {
        var blocks = DataManager.data.blocks;
        return blocks == null || blocks.Length == 0 || Array.Exists(blocks, b => b != null && b.index == index);
    }

    /// <summary>A shape with at least one tile, no null tile and every tile inside the frame.</summary>
    public static bool IsUsableShape(KivBlockData shape)
    {
        var tiles = shape.tiles;
        if (tiles == null || tiles.Length == 0 || tiles.Length > frameSize * frameSize)
        {
            return false;
        }

        foreach (var tile in tiles)
        {
            if (tile == null || (uint)tile.x >= frameSize || (uint)tile.y >= frameSize)
            {
                return false;
            }
        }

        return true;
    }
}
