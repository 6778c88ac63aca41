using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored slots, or three empty ones.</summary>
public sealed class KivSlotDataLoader : ILoader
{
    public object? GetValue()
    {
        var slots = DataManager.ingame.slots;
        if (slots != null && slots.Length >= ConstData.slotCount && !HasEmptyEntry(slots))
        {
            return slots;
        }

        return Fresh();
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

    private static bool HasEmptyEntry(KivSlotData[] slots)
    {
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            if (slots[i] == null)
            {
                return true;
            }
        }

        return false;
    }
}
