using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The undo and rotate items: counts, the undo snapshot, the rotate mode and the item effects.</summary>
    public static class Item
    {
        public static event Action? eventChangeUndoData;

        public static event Action? eventChangeItemCount;

        public static ItemData? GetItemData(ItemData.ITEM_TYPE type)
        {
            foreach (var item in DataManager.data.items)
            {
                if (item.type == type)
                {
                    return item;
                }
            }

            return null;
        }

        /// <summary>Caps at the most a player may hold; spending never goes below zero because callers check first.</summary>
        public static void AddItem(ItemData.ITEM_TYPE type, int count, bool isSendEvent)
        {
            var item = GetItemData(type);
            if (item == null)
            {
                return;
            }

            item.count = Math.Min(ConstData.maxItemCount, item.count + count);
            if (isSendEvent)
            {
                eventChangeItemCount?.Invoke();
            }
        }

        /// <summary>Snapshots the three slots just before a placement; the shapes are shared, not copied.</summary>
        public static void SetUndo(int x, int y, int slotIndex, bool isRemoveLine)
        {
            var undo = DataManager.ingame.undoData;
            undo.isRemoveLine = isRemoveLine;
            undo.isUseUndo = false;
            undo.undoPutPosX = x;
            undo.undoPutPosY = y;
            undo.undoSlotIndex = slotIndex;
            if (undo.slotDatas.Length != ConstData.slotCount)
            {
                undo.slotDatas = new KivSlotData?[ConstData.slotCount];
            }

            var slots = DataManager.ingame.slots;
            for (var i = 0; i < ConstData.slotCount && i < slots.Length; i++)
            {
                undo.slotDatas[i] = new KivSlotData(slots[i]);
            }

            eventChangeUndoData?.Invoke();
        }
    }
}
