/*
 * Carries the serializable progress of one achievement, which AchievementData references through
 * its nullable saveData.
 */
namespace Kivella.Game.Data;

[Serializable]
public class AchievementSaveData
{
    public int index;
    public long completeCount;
    public int rewardCount;
    public bool isDailyRewareded;
}
