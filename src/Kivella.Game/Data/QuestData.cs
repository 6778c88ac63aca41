/*
 * Plain mutable record tying a quest index to its butterfly count and gem reward.
 */
namespace Kivella.Game.Data;

public class QuestData
{
    public int index;
    public int butterflyMaxCount;
    public int rewardGem;
}
