/*
 * Keeps the stock of undo and rotate items and decides when each may be spent. The counts live in
 * DataManager.data, while the undo snapshot and the rotate flag live in DataManager.ingame. Both
 * Use methods follow the same path: an IsEnable check, a spend of one through AddItem, a state
 * change, then an event for the subscribers. SetUndo has to run for a placement before UseUndoItem
 * can take that placement back. Nothing here moves pieces or draws; that is left to whoever
 * handles the events.
 */
using Kivella.Engine.Context;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The undo and rotate items: counts, the undo snapshot, the rotate mode and the item effects.</summary>
    public static class Item
    {
        /// <summary>
        /// The delegate sits in the ContextLocal's Value, so the event needs explicit accessors
        /// that read and write it there. Value is null while nobody is subscribed, hence the null
        /// check at each raise. The other events here follow the same pattern.
        /// </summary>
        private static readonly ContextLocal<Action?> s_eventChangeRotateItemStateHandlers = new();

        public static event Action? eventChangeRotateItemState
        {
            add => s_eventChangeRotateItemStateHandlers.Value += value;
            remove => s_eventChangeRotateItemStateHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeUndoDataHandlers = new();

        public static event Action? eventChangeUndoData
        {
            add => s_eventChangeUndoDataHandlers.Value += value;
            remove => s_eventChangeUndoDataHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventUseUndoItemHandlers = new();

        public static event Action? eventUseUndoItem
        {
            add => s_eventUseUndoItemHandlers.Value += value;
            remove => s_eventUseUndoItemHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeItemCountHandlers = new();

        public static event Action? eventChangeItemCount
        {
            add => s_eventChangeItemCountHandlers.Value += value;
            remove => s_eventChangeItemCountHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action<bool>?> s_eventGuideRotateItemHandlers = new();

        public static event Action<bool>? eventGuideRotateItem
        {
            add => s_eventGuideRotateItemHandlers.Value += value;
            remove => s_eventGuideRotateItemHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action<ItemData.ITEM_TYPE>?> s_eventActionEffectItemHandlers = new();

        public static event Action<ItemData.ITEM_TYPE>? eventActionEffectItem
        {
            add => s_eventActionEffectItemHandlers.Value += value;
            remove => s_eventActionEffectItemHandlers.Value -= value;
        }

        /// <summary>
        /// Linear search where the first match wins. It returns the stored record itself, so
        /// AddItem's change to count lands directly in DataManager.data. Null means the player data
        /// has no entry for that type, which callers treat as nothing to spend or receive.
        /// </summary>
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

            // The sum is taken as long so a large count cannot wrap past int before the cap
            // applies. Spending uses the same line with a negative count: 3 and -1 give 2.
            item.count = (int)Math.Min(ConstData.maxItemCount, (long)item.count + count);
            if (isSendEvent)
            {
                s_eventChangeItemCountHandlers.Value?.Invoke();
            }
        }

        /// <summary>Snapshots the three slots just before a placement; the shapes are shared, not copied.</summary>
        public static void SetUndo(int x, int y, int slotIndex, bool isRemoveLine)
        {
            var undo = DataManager.ingame.undoData;
            undo.isRemoveLine = isRemoveLine;
            // Each new snapshot makes undo available again after an earlier one was used up.
            undo.isUseUndo = false;
            undo.undoPutPosX = x;
            undo.undoPutPosY = y;
            undo.undoSlotIndex = slotIndex;
            // An array of the wrong length is replaced by one full of nulls, and the loop below
            // then creates each record. Without this, indexing up to slotCount could run out of
            // range.
            if (undo.slotDatas.Length != ConstData.slotCount)
            {
                undo.slotDatas = new KivSlotData?[ConstData.slotCount];
            }

            var slots = DataManager.ingame.slots;
            for (var i = 0; i < ConstData.slotCount; i++)
            {
                // Retaken in place: undo hands out fresh copies of these, so no live slot ever shares a snapshot record.
                if (i >= slots.Length)
                {
                    undo.slotDatas[i] = null;
                }
                else if (undo.slotDatas[i] is { } snapshot)
                {
                    snapshot.CopyFrom(slots[i]);
                }
                else
                {
                    undo.slotDatas[i] = new KivSlotData(slots[i]);
                }
            }

            s_eventChangeUndoDataHandlers.Value?.Invoke();
        }

        /// <summary>
        /// Stock is tested first, so an empty stock gives NO_ITEM even when the last move cleared a
        /// line. UNUSABLE therefore means the player has an item but this snapshot cannot be taken
        /// back.
        /// </summary>
        public static ITEM_USE_STATE IsEnableUseUndoItem()
        {
            var item = GetItemData(ItemData.ITEM_TYPE.UNDO);
            if (item == null || item.count <= 0)
            {
                return ITEM_USE_STATE.NO_ITEM;
            }

            var undo = DataManager.ingame.undoData;
            if (undo.isRemoveLine || undo.isUseUndo)
            {
                return ITEM_USE_STATE.UNUSABLE;
            }

            return ITEM_USE_STATE.ENABLE;
        }

        /// <summary>
        /// Spends one undo item on the current snapshot. Refuses anything the button would refuse: taking back a
        /// move that cleared lines would rebuild a board that no longer exists, and an empty stock would go negative.
        /// </summary>
        public static void UseUndoItem()
        {
            if (IsEnableUseUndoItem() != ITEM_USE_STATE.ENABLE)
            {
                return;
            }

            AddItem(ItemData.ITEM_TYPE.UNDO, -1, true);
            // Blocks a second undo of the same snapshot until SetUndo runs again. It is set before
            // the undo event, so handlers that ask IsEnableUseUndoItem already get a refusal,
            // whereas the count handlers called just above still see it unset.
            DataManager.ingame.undoData.isUseUndo = true;
            s_eventUseUndoItemHandlers.Value?.Invoke();
        }

        public static ITEM_USE_STATE IsEnableUseRotateItem()
        {
            var item = GetItemData(ItemData.ITEM_TYPE.ROTATION);
            if (item == null || item.count <= 0)
            {
                return ITEM_USE_STATE.NO_ITEM;
            }

            return DataManager.ingame.isRotate ? ITEM_USE_STATE.UNUSABLE : ITEM_USE_STATE.ENABLE;
        }

        /// <summary>The item is spent when the mode turns on; turning pieces while it is on costs nothing more.</summary>
        public static void UseRotateItem()
        {
            if (IsEnableUseRotateItem() != ITEM_USE_STATE.ENABLE)
            {
                return;
            }

            AddItem(ItemData.ITEM_TYPE.ROTATION, -1, true);
            // Recorded only after the check has passed, so refused presses never reach the replay,
            // and before the mode event lets handlers react. With no current recorder the call is
            // skipped.
            ReplayRecorder.current?.RotateItem();
            SetRotateItemState(true);
        }

        /// <summary>
        /// Only switches the mode and spends nothing, so turning it off gives no item back. The
        /// event is raised even if the flag already had this value.
        /// </summary>
        public static void SetRotateItemState(bool isActive)
        {
            DataManager.ingame.isRotate = isActive;
            s_eventChangeRotateItemStateHandlers.Value?.Invoke();
        }

        public static void ShowItemEffect(ItemData.ITEM_TYPE type) => s_eventActionEffectItemHandlers.Value?.Invoke(type);

        public static void SetGuideRotateEffect(bool isActive) => s_eventGuideRotateItemHandlers.Value?.Invoke(isActive);
    }
}
