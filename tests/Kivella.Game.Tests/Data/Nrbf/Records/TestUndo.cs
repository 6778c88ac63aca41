/*
 * Starts from values other than the type defaults, so skipped initialisers and unrestored fields
 * can be told apart.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

[Serializable]
public sealed class TestUndo
{
    public int undoPutPosX = -1;
    public int undoPutPosY = -1;
    public int undoSlotIndex = -1;
    public bool isRemoveLine = true;
    public bool isUseUndo = true;
    public TestSlot[]? slotDatas;
}
