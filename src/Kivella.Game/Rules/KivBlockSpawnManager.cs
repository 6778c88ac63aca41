using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>
/// The weighted shape draw of one game. Spawn rows join in table order once the score reaches their
/// threshold and stay in until the next <see cref="Reset"/>.
/// </summary>
internal class KivBlockSpawnManager
{
    // A new manager starts as a freshly reset one. A resumed game gets a new manager without a Reset, and
    // starting the cursor at 0 there would leave the first row's weight out of the sum while the weighted walk
    // still starts at that row: the resumed game would then deal with other odds than the game it continues.
    private int m_spwanIndex = -1;
    private int m_sumSpwanPoint;

    /// <summary>Index of the last admitted spawn row; −1 when none is.</summary>
    internal int spwanIndex => m_spwanIndex;

    /// <summary>Sum of the weights of the admitted rows.</summary>
    internal int sumSpwanPoint => m_sumSpwanPoint;

    public void Reset()
    {
        m_spwanIndex = -1;
        m_sumSpwanPoint = 0;
    }

    /// <summary>Admits rows in table order up to the first whose threshold the score has not reached.</summary>
    public void CheckSpwanData()
    {
        var spawns = DataManager.data.spawns;
        var score = DataManager.ingame.score;
        for (var i = m_spwanIndex + 1; i < spawns.Length; i++)
        {
            if (score < spawns[i].spawnScore)
            {
                return;
            }

            m_spwanIndex = i;
            m_sumSpwanPoint += spawns[i].probability;
        }
    }

    /// <summary>A shape number drawn by weight among the admitted rows; 0 when the table has no row to give.</summary>
    public int GetNewBlockIndex()
    {
        return PickBlockIndex(KivDealRandom.Range(1, m_sumSpwanPoint + 1));
    }

    /// <summary>
    /// The draw for a given roll. The walk runs over every row, not only the admitted ones; since the roll never
    /// exceeds the admitted sum it ends inside them, and with a sum of 0 it picks the first row with a weight.
    /// </summary>
    internal static int PickBlockIndex(int roll)
    {
        var spawns = DataManager.data.spawns;
        for (var i = 0; i < spawns.Length; i++)
        {
            roll -= spawns[i].probability;
            if (roll <= 0)
            {
                return spawns[i].blockIndex;
            }
        }

        return 0;
    }

    /// <summary>The shared table record of a drawn shape (callers copy it), or null when the draw names no shape.</summary>
    public KivBlockData? GetBlockData()
    {
        CheckSpwanData();
        var blockIndex = GetNewBlockIndex();
        var block = KivBlockData.Find(DataManager.data.blocks, blockIndex);
        if (block == null)
        {
            Log.Error($"No block data : {blockIndex}");
        }

        return block;
    }
}
