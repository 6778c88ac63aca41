using Kivella.Game.Control;

namespace Kivella.Game.Rules;

/// <summary>A policy that refills the placed slot in place; its tutorial pieces all come in the first colour.</summary>
internal class KivOneBlockManager : KivBlockManagerBase
{
    public override void CreateBlock()
    {
        CreateBlock(0);
        CreateBlock(1);
        CreateBlock(2);
    }

    // The box is recomputed like in the other policies: a slot that kept the box of its previous piece would
    // try the wrong anchors and could report a fitting piece as stuck.
    public override void CreateBlock(int slotIndex) => DealBlock(slotIndex);

    public override void RemoveBlock(int slotIndex)
    {
        var slot = GetSlot(slotIndex);
        if (slot == null)
        {
            return;
        }

        slot.block = null;
        slot.state = KivSlotData.SLOT_STATE.EMPTY;
    }

    protected override TILE_TYPE GetTutorialTileType(TUTORIAL_TYPE type) => TILE_TYPE.TILE_01;
}
