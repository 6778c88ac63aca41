using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored undo record, checked like the slots it puts back, or one with nothing to undo.</summary>
internal sealed class KivUndoDataLoader : ILoader
{
    public object? GetValue()
    {
        var undo = DataManager.ingame.undoData;
        if (undo == null)
        {
            return Fresh();
        }

        var repair = new StoredRepair(PreferenceKeyString.INGAME_UNDO);
        Repair(undo, repair);
        repair.Report();
        return undo;
    }

    public static KivUndoData Fresh() => new()
    {
        undoPutPosX = -1,
        undoPutPosY = -1,
        undoSlotIndex = -1,
        isRemoveLine = true,
        isUseUndo = true,
        slotDatas = new KivSlotData?[ConstData.slotCount],
    };

    /// <summary>
    /// Undoing puts back all three slots and lifts the placed piece off its anchor; a record whose slots, placed slot or
    /// anchor the rules could not use can only mean "nothing to undo".
    /// </summary>
    private static void Repair(KivUndoData undo, StoredRepair repair)
    {
        if (undo.slotDatas == null)
        {
            repair.Note("it had no slots");
            undo.slotDatas = new KivSlotData?[ConstData.slotCount];
            undo.isRemoveLine = true;
            undo.isUseUndo = true;
            return;
        }

        var mended = new StoredRepair(PreferenceKeyString.INGAME_UNDO);
        undo.slotDatas = KivSlotDataLoader.Repair(undo.slotDatas, mended, isUndo: true);
        var reach = ConstData.mapLength;
        var isAnchorUsable = undo.undoPutPosX > -reach && undo.undoPutPosX < reach && undo.undoPutPosY > -reach && undo.undoPutPosY < reach;
        var isPlacedUsable = (uint)undo.undoSlotIndex < ConstData.slotCount && undo.slotDatas[undo.undoSlotIndex]?.blockData != null;
        if (undo.isRemoveLine || (!mended.IsRepaired && isAnchorUsable && isPlacedUsable && Array.TrueForAll(undo.slotDatas, s => s != null)))
        {
            if (mended.IsRepaired)
            {
                repair.Note("its slots were mended");
            }

            return;
        }

        repair.Note("it could not be undone as stored, so there is nothing to undo");
        undo.isRemoveLine = true;
        undo.isUseUndo = true;
    }
}
