/*
 * Pairs a daily bonus index with its whole-number reward.
 */
namespace Kivella.Game.Data.Table;

public class DailyBonusTable
{
    public int index;
    public int reward;
}
