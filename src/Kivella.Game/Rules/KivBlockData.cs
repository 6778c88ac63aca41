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

    /// <summary>
    /// The shape numbered <paramref name="index"/>, or null. Shapes are found by their number, not by their place in
    /// the array: a table row the loader skipped would otherwise shift every later shape by one.
    /// </summary>
    public static KivBlockData? Find(KivBlockData[] blocks, int index)
    {
        foreach (var block in blocks)
        {
            if (block.index == index)
            {
                return block;
            }
        }

        return null;
    }
}
