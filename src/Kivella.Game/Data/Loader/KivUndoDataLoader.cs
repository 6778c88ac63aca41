using Kivella.Game.Rules;

namespace Kivella.Game.Data.Loader;

/// <summary>The stored undo record, or one with nothing to undo.</summary>
public sealed class KivUndoDataLoader : ILoader
{
    public object? GetValue()
    {
        var undo = DataManager.ingame.undoData;
        if (undo == null)
        {
            return Fresh();
        }

        // Undoing puts back all three slots; a record without them can only mean "nothing to undo".
        if (undo.slotDatas == null || undo.slotDatas.Length < ConstData.slotCount)
        {
            undo.slotDatas = new KivSlotData?[ConstData.slotCount];
            undo.isRemoveLine = true;
            undo.isUseUndo = true;
        }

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
}
