/*
 * Deals a new piece straight over a slot's old one, with no removal step between.
 */
namespace Kivella.Game.Rules;

/// <summary>A policy that refills every slot in place.</summary>
internal class KivAllBlockManager : KivBlockManagerBase
{
    public override void CreateBlock()
    {
        // The deals draw from one seeded sequence, so their order decides each slot's piece.
        CreateBlock(0);
        CreateBlock(1);
        CreateBlock(2);
    }

    public override void CreateBlock(int slotIndex) => DealBlock(slotIndex);

    public override void RemoveBlock(int slotIndex) =>
        throw new NotImplementedException("Slots of this policy are refilled in place; they are never emptied.");
}
