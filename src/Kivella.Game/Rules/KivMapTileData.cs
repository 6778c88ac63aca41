namespace Kivella.Game.Rules;

/// <summary>One board cell; cells are never replaced during play, only their colour changes.</summary>
[Serializable]
public class KivMapTileData
{
    public int x;
    public int y;
    public TILE_TYPE tileType;

    public KivMapTileData()
    {
    }

    public KivMapTileData(int x, int y, TILE_TYPE tileType = TILE_TYPE.NONE)
    {
        this.x = x;
        this.y = y;
        this.tileType = tileType;
    }
}
