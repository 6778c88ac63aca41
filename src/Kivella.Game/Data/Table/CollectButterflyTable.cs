/*
 * One collectable butterfly row; upCoin may be fractional, upPoint may not.
 */
namespace Kivella.Game.Data.Table;

public class CollectButterflyTable
{
    public int index;
    public double upCoin;
    public int upPoint;
    public int maxlv;
}
