namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A piece slot: nested enumeration, struct field, shared shape, and fields that are never stored.</summary>
[Serializable]
public sealed class TestSlot
{
    public int slotIndex;
    public TestShape? blockData;
    public TestColor tileType;
    public SLOT_STATE state;
    public TestArea blockArea;
    public float centerX;
    public float centerY;

    // Stands for the slot's view object: not a storable type, and skipped because it is not stored.
    [NonSerialized]
    public Action? block;

    [NonSerialized]
    public bool isSelect;

    public enum SLOT_STATE
    {
        EMPTY = 0,
        PUT_ENABLE = 1,
        PUT_DISABLE = 2,
    }
}
