using Kivella.Game.Rules;

namespace Kivella.Game.Data;

/// <summary>The butterfly in play, or one waiting on the branch.</summary>
[Serializable]
public class ButterflyData
{
    /// <summary>Kept for the stored form; no rule reads or writes it.</summary>
    public enum STATE
    {
        FLY_BLOCK = 0,
        WAIT_BLOCK = 1,
        FLY_MAP = 2,
        WAIT_MAP = 3,
        FLY_BRANCH = 4,
        WAIT_BRANCH = 5,
        FLY_DISAPPEAR = 6,
    }

    public int index;
    public int hp;
    public int maxHP;
    public STATE state;

    /// <summary>The side it comes from, a waiting place, a board cell (x·8 + y) or a branch spot, by quest state.</summary>
    public int position;
    public KivSlotData.SLOT_ROTATE targetRotate;
    public int slotBlockIndex;

    /// <summary>The view showing it; after a restart the quest flow attaches a fresh one.</summary>
    [NonSerialized]
    public Control.IButterflyView? butterfly;
}
