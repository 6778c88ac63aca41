/*
 * Pairs an index with a reward amount for one daily bonus entry.
 */
namespace Kivella.Game.Data;

public class DailyBonusRewardData
{
    public int index;
    public int reward;
}
