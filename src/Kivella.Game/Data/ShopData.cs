/*
 * One shop row, with its kind as a SHOP_TYPE value, not text.
 */
namespace Kivella.Game.Data;

public class ShopData
{
    public int index;
    public SHOP_TYPE type;
    public bool isBest;
}
