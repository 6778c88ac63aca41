/*
 * One achievement row; its text columns start empty, not null.
 */
namespace Kivella.Game.Data.Table;

public class AchievementTable
{
    public int index;
    public string type = "";
    public int target;
    public int reward;
    public string translate = "";
}
