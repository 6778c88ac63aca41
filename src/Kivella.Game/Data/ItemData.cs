namespace Kivella.Game.Data;

/// <summary>How many of one item the player holds.</summary>
[Serializable]
public class ItemData
{
    public enum ITEM_TYPE
    {
        UNDO = 0,
        ROTATION = 1,
    }

    public ITEM_TYPE type;
    public int count;

    public ItemData()
    {
    }

    public ItemData(ITEM_TYPE type, int count)
    {
        this.type = type;
        this.count = count;
    }
}
