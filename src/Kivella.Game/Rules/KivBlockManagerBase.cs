using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>What the three refill policies share; they differ only in how a placed slot is refilled.</summary>
internal abstract class KivBlockManagerBase : KivIBlockManager
{
    private readonly KivBlockCopyCache m_copies = new();

    protected KivBlockSpawnManager m_spawnManager = new();

    public void Init()
    {
        m_spawnManager = new KivBlockSpawnManager();
    }

    public void ResetBlock() => m_spawnManager.Reset();

    public abstract void CreateBlock();

    public abstract void CreateBlock(int slotIndex);

    public abstract void RemoveBlock(int slotIndex);

    public void RotateBlock(int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot == null)
        {
            return;
        }

        var next = slot.rotate == KivSlotData.SLOT_ROTATE.ROTATE_270
            ? KivSlotData.SLOT_ROTATE.ROTATE_0
            : slot.rotate + 1;
        RotateBlock(slotIndex, next);
    }

    public void RotateBlock(int slotIndex, KivSlotData.SLOT_ROTATE rotate)
    {
        var slot = GetSlot(slotIndex);
        if (slot == null)
        {
            return;
        }

        slot.rotate = rotate;
        KivUtil.CalculateAreaSlotBlock(slot);
    }

    /// <summary>The slot keeps its shape, colour and rotation; only its view and its state go.</summary>
    public void PutBlock(int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot == null)
        {
            return;
        }

        slot.block = null;
        slot.state = KivSlotData.SLOT_STATE.EMPTY;
    }

    public bool IsAllBlockEmpty()
    {
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            if (GetSlot(i) is { state: not KivSlotData.SLOT_STATE.EMPTY })
            {
                return false;
            }
        }

        return true;
    }

    public int GetPutEnableSlotCount()
    {
        var count = 0;
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            if (GetSlot(i) is { state: KivSlotData.SLOT_STATE.PUT_ENABLE })
            {
                count++;
            }
        }

        return count;
    }

    public KivSlotData? GetPutEnableSlot()
    {
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            var slot = GetSlot(i);
            if (slot is { state: KivSlotData.SLOT_STATE.PUT_ENABLE })
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>New slot objects, so nothing that held the old ones keeps changing the restored game.</summary>
    public void UndoSlot(KivSlotData?[] slotDatas)
    {
        var slots = DataManager.ingame.slots;
        for (var i = 0; i < ConstData.slotCount && i < slots.Length && i < slotDatas.Length; i++)
        {
            var saved = slotDatas[i];
            if (saved != null)
            {
                slots[i] = new KivSlotData(saved);
            }
        }
    }

    public void SetTutorialBlock(TUTORIAL_TYPE type)
    {
        var slot0 = GetSlot(0);
        var slot1 = GetSlot(1);
        var slot2 = GetSlot(2);
        if (slot0 == null || slot1 == null || slot2 == null)
        {
            return;
        }

        slot0.state = KivSlotData.SLOT_STATE.EMPTY;
        slot1.state = KivSlotData.SLOT_STATE.PUT_ENABLE;
        slot2.state = KivSlotData.SLOT_STATE.EMPTY;

        var shapeIndex = GetTutorialShapeIndex(type);
        if (shapeIndex < 0)
        {
            return;
        }

        // The steps name elements of the shipped table, whose shape numbers count from 1.
        var shape = KivBlockData.Find(DataManager.data.blocks, shapeIndex + 1);
        if (shape == null)
        {
            Log.Error($"No block data : {shapeIndex + 1}");
            slot1.state = KivSlotData.SLOT_STATE.EMPTY;
            return;
        }

        slot1.blockData = new KivBlockData(shape);
        slot1.tileType = GetTutorialTileType(type);
        slot1.rotate = KivSlotData.SLOT_ROTATE.ROTATE_0;
        KivUtil.CalculateAreaSlotBlock(slot1);
    }

    /// <summary>The element of the block table that a tutorial step lays, or −1 for a step without a board.</summary>
    public static int GetTutorialShapeIndex(TUTORIAL_TYPE type)
    {
        return type switch
        {
            TUTORIAL_TYPE.TUTORIAL_01 => 20,
            TUTORIAL_TYPE.TUTORIAL_02 => 29,
            TUTORIAL_TYPE.TUTORIAL_03 => 1,
            _ => -1,
        };
    }

    protected virtual TILE_TYPE GetTutorialTileType(TUTORIAL_TYPE type)
    {
        return type switch
        {
            TUTORIAL_TYPE.TUTORIAL_02 => TILE_TYPE.TILE_03,
            TUTORIAL_TYPE.TUTORIAL_03 => TILE_TYPE.TILE_07,
            _ => TILE_TYPE.TILE_01,
        };
    }

    /// <summary>Deals a new piece: the shape is drawn before the colour, so a seeded game deals the same pieces.</summary>
    protected void DealBlock(int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot == null)
        {
            return;
        }

        var shape = m_spawnManager.GetBlockData();
        if (shape == null)
        {
            // Nothing to deal: the slot stays out of play rather than holding a piece that does not exist.
            slot.block = null;
            slot.state = KivSlotData.SLOT_STATE.EMPTY;
            return;
        }

        slot.blockData = m_copies.Copy(shape);
        slot.tileType = (TILE_TYPE)KivDealRandom.Range(1, 9);
        slot.state = KivSlotData.SLOT_STATE.PUT_DISABLE;
        slot.rotate = KivSlotData.SLOT_ROTATE.ROTATE_0;
        KivUtil.CalculateAreaSlotBlock(slot);
    }

    protected static KivSlotData? GetSlot(int slotIndex)
    {
        var slots = DataManager.ingame.slots;
        return (uint)slotIndex < (uint)slots.Length ? slots[slotIndex] : null;
    }
}
