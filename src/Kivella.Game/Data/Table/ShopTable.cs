/*
 * One shop row with its kind as text, unlike ShopData's enum.
 */
namespace Kivella.Game.Data.Table;

public class ShopTable
{
    public int index;
    public string type = "";
    public bool isbest;
}
