using Kivella.Game.Data.Table;

namespace Kivella.Game.Rules;

/// <summary>One tile of a piece shape, in the piece's own unrotated frame.</summary>
[Serializable]
public class KivBlockTileData
{
    public int x;
    public int y;

    public KivBlockTileData()
    {
    }

    public KivBlockTileData(TileTable table)
    {
        x = table.x;
        y = table.y;
    }

    public KivBlockTileData(KivBlockTileData other)
    {
        x = other.x;
        y = other.y;
    }
}
