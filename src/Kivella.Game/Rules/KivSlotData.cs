namespace Kivella.Game.Rules;

/// <summary>One of the three piece slots under the board.</summary>
[Serializable]
public class KivSlotData
{
    public enum SLOT_STATE
    {
        EMPTY = 0,
        PUT_ENABLE = 1,
        PUT_DISABLE = 2,
    }

    /// <summary>Quarter turns clockwise as seen on screen.</summary>
    public enum SLOT_ROTATE
    {
        ROTATE_0 = 0,
        ROTATE_90 = 1,
        ROTATE_180 = 2,
        ROTATE_270 = 3,
    }

    public int slotIndex;
    public KivBlockData? blockData;
    public TILE_TYPE tileType;
    public SLOT_STATE state;
    public SLOT_ROTATE rotate;
    public KivBlockArea blockArea;
    public float centerX;
    public float centerY;

    /// <summary>The piece's view while one is shown; views set and clear it.</summary>
    [NonSerialized]
    public object? block;

    [NonSerialized]
    public bool isSelect;

    public KivSlotData()
    {
    }

    public KivSlotData(int slotIndex)
    {
        this.slotIndex = slotIndex;
    }

    /// <summary>Copies the stored fields and shares the shape object; the view and the hold flag are not carried over.</summary>
    public KivSlotData(KivSlotData other)
    {
        CopyFrom(other);
    }

    /// <summary>The copy constructor's work on an existing record, so a snapshot can be retaken without garbage.</summary>
    public void CopyFrom(KivSlotData other)
    {
        block = null;
        isSelect = false;
        slotIndex = other.slotIndex;
        blockData = other.blockData;
        tileType = other.tileType;
        state = other.state;
        rotate = other.rotate;
        blockArea = other.blockArea;
        centerX = other.centerX;
        centerY = other.centerY;
    }
}
