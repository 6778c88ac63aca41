namespace Kivella.Game.Rules;

/// <summary>What the undo item needs to take back the last placement.</summary>
[Serializable]
public class KivUndoData
{
    public int undoPutPosX = -1;
    public int undoPutPosY = -1;
    public int undoSlotIndex = -1;
    public bool isRemoveLine = true;
    public bool isUseUndo = true;
    public KivSlotData?[] slotDatas = new KivSlotData?[3];
}
