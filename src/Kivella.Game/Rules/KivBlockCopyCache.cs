using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>
/// Hands out deep copies of table shapes without allocating in steady play. A copy is reused only once no slot
/// and no undo snapshot refers to it any more; the placed piece stays in the snapshot until the next move, so
/// anything that still looks at it during its own move sees it unchanged.
/// </summary>
internal sealed class KivBlockCopyCache
{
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

        var fresh = new KivBlockData(source);
        m_copies.Add(fresh);
        return fresh;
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
