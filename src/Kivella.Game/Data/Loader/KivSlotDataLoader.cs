using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored slots, each checked against what the rules need, or three empty ones.</summary>
internal sealed class KivSlotDataLoader : ILoader
{
    public object? GetValue()
    {
        var slots = DataManager.ingame.slots;
        if (slots == null || slots.Length < ConstData.slotCount)
        {
            return Fresh();
        }

        var repair = new StoredRepair(PreferenceKeyString.INGAME_SLOT);
        var checkedSlots = Repair(slots, repair, isUndo: false);
        repair.Report();
        return checkedSlots;
    }

    public static KivSlotData[] Fresh()
    {
        var slots = new KivSlotData[ConstData.slotCount];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = new KivSlotData(i);
        }

        return slots;
    }

    /// <summary>
    /// Exactly three slots, each its own object at its own place (an undo record may hold none at a place). One
    /// object at two places would let one piece be placed twice, so a repeat becomes a copy.
    /// </summary>
    internal static KivSlotData?[] Repair(KivSlotData?[] slots, StoredRepair repair, bool isUndo)
    {
        if (slots.Length != ConstData.slotCount)
        {
            repair.Note($"{slots.Length} slots instead of {ConstData.slotCount}");
        }

        var result = new KivSlotData?[ConstData.slotCount];
        for (var i = 0; i < result.Length; i++)
        {
            var slot = i < slots.Length ? slots[i] : null;
            if (slot == null)
            {
                if (!isUndo)
                {
                    repair.Note($"slot {i} was missing");
                    result[i] = new KivSlotData(i);
                }

                continue;
            }

            if (Array.IndexOf(result, slot) >= 0)
            {
                repair.Note($"slot {i} was the same object as another");
                slot = new KivSlotData(slot);
            }

            StoredSlot.Repair(slot, i, repair);
            result[i] = slot;
        }

        // A sound array stays the object it was, as the rest of the loaded graph may refer to it.
        return !repair.IsRepaired && slots.Length == ConstData.slotCount ? slots : result;
    }
}
