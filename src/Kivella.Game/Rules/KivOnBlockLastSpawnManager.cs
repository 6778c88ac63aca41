using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>The policy in play: the pieces right of the placed slot move one slot left and the new piece comes into slot 2.</summary>
internal class KivOnBlockLastSpawnManager : KivBlockManagerBase
{
    /// <summary>Three deals into slot 2, each pushed left by the next, so the first piece dealt ends in slot 0.</summary>
    public override void CreateBlock()
    {
        CreateBlock(2);
        CreateBlock(1);
        CreateBlock(0);
    }

    public override void CreateBlock(int slotIndex)
    {
        // A slot index off the slots (a damaged one) names no placed piece: nothing moves and nothing is dealt,
        // rather than counting up from far below.
        if ((uint)slotIndex >= ConstData.slotCount)
        {
            return;
        }

        for (var t = slotIndex; t <= 1; t++)
        {
            ChangeBlockData(t, t + 1);
        }

        DealBlock(2);
    }

    public override void RemoveBlock(int slotIndex) =>
        throw new NotImplementedException("Slots of this policy are refilled by shifting; they are never emptied.");

    /// <summary>The target takes over the shape object itself (no copy); the view and the hold flag stay behind.</summary>
    public void ChangeBlockData(int targetSlot, int copySlot)
    {
        var target = GetSlot(targetSlot);
        var copy = GetSlot(copySlot);
        if (target == null || copy == null)
        {
            return;
        }

        target.blockData = copy.blockData;
        target.tileType = copy.tileType;
        target.state = copy.state;
        target.rotate = copy.rotate;
        KivUtil.CalculateAreaSlotBlock(target);
    }
}
