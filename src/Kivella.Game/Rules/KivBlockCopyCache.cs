using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>
/// Hands out deep copies of table shapes without allocating in steady play. A copy is reused only once no slot
/// and no undo snapshot refers to it any more; the placed piece stays in the snapshot until the next move, so
/// anything that still looks at it during its own move sees it unchanged.
/// </summary>
internal sealed class KivBlockCopyCache
{
    // Three slots and three snapshot entries can hold six different pieces, and the deal needs one more, so
    // seven copies of a size are enough for any game. They are all made at the first deal of that size.
    private const int CopiesPerSize = 2 * ConstData.slotCount + 1;

    private readonly List<KivBlockData> m_copies = new();

    public KivBlockData Copy(KivBlockData source)
    {
        foreach (var copy in m_copies)
        {
            if (copy.tiles.Length != source.tiles.Length || IsInUse(copy))
            {
                continue;
            }

            copy.index = source.index;
            for (var i = 0; i < source.tiles.Length; i++)
            {
                copy.tiles[i].x = source.tiles[i].x;
                copy.tiles[i].y = source.tiles[i].y;
            }

            return copy;
        }

        var isNewSize = !HasSize(source.tiles.Length);
        var fresh = new KivBlockData(source);
        m_copies.Add(fresh);
        for (var i = 1; isNewSize && i < CopiesPerSize; i++)
        {
            m_copies.Add(new KivBlockData(source));
        }

        return fresh;
    }

    private bool HasSize(int tileCount)
    {
        foreach (var copy in m_copies)
        {
            if (copy.tiles.Length == tileCount)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsInUse(KivBlockData copy)
    {
        foreach (var slot in DataManager.ingame.slots)
        {
            if (ReferenceEquals(slot?.blockData, copy))
            {
                return true;
            }
        }

        foreach (var slot in DataManager.ingame.undoData.slotDatas)
        {
            if (ReferenceEquals(slot?.blockData, copy))
            {
                return true;
            }
        }

        return false;
    }
}
