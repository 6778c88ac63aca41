/*
 * One butterfly row; appearance_score is long, so it may exceed int range.
 */
namespace Kivella.Game.Data.Table;

public class ButterflyTable
{
    public int index;
    public string name = "";
    public int Hp;
    public long appearance_score;
    public string color = "";
}
