/*
 * Pairs a collectable block's index with its whole-number reward.
 */
namespace Kivella.Game.Data.Table;

public class CollectBlockTable
{
    public int index;
    public int reward;
}
