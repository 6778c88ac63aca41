namespace Kivella.Game.Rules;

/// <summary>One full line to clear, with the colour of the piece that completed it.</summary>
public struct KivRemoveLineData
{
    public enum REMOVE_DIRECTION
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
    }

    public REMOVE_DIRECTION direction;
    public int position;
    public TILE_TYPE effectType;

    public KivRemoveLineData(REMOVE_DIRECTION direction, int position, TILE_TYPE effectType)
    {
        this.direction = direction;
        this.position = position;
        this.effectType = effectType;
    }
}
