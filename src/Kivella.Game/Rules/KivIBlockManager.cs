/*
 * Sets the contract for dealing, turning, emptying and restoring the slots, so refill policies can
 * be swapped: one shifts pieces left and deals into slot 2, another refills the given slot in
 * place.
 */
using System.Diagnostics.CodeAnalysis;
using Kivella.Game.Control;

namespace Kivella.Game.Rules;

/// <summary>A refill policy for the three slots of <c>DataManager.ingame.slots</c>.</summary>
[SuppressMessage("Naming", "CA1715", Justification = "The game's own name for the refill policy; other code uses it.")]
public interface KivIBlockManager
{
    void Init();

    void ResetBlock();

    void CreateBlock();

    void CreateBlock(int slotIndex);

    /// <summary>
    /// The shifting policy throws NotImplementedException here, so call this only under a policy
    /// that empties slots.
    /// </summary>
    void RemoveBlock(int slotIndex);

    void RotateBlock(int slotIndex);

    void RotateBlock(int slotIndex, KivSlotData.SLOT_ROTATE rotate);

    void PutBlock(int slotIndex);

    bool IsAllBlockEmpty();

    int GetPutEnableSlotCount();

    KivSlotData? GetPutEnableSlot();

    void UndoSlot(KivSlotData?[] slotDatas);

    void SetTutorialBlock(TUTORIAL_TYPE type);
}
