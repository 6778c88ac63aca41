namespace Kivella.Game.Rules;

/// <summary>A piece shape; <see cref="index"/> is its 1-based row in the block table.</summary>
[Serializable]
public class KivBlockData
{
    public int index;
    public KivBlockTileData[] tiles = [];

    public KivBlockData()
    {
    }

    /// <summary>Deep copy: the tiles are new records, so a dealt piece never shares them with the table.</summary>
    public KivBlockData(KivBlockData other)
    {
        index = other.index;
        tiles = new KivBlockTileData[other.tiles.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = new KivBlockTileData(other.tiles[i]);
        }
    }
}
