namespace Kivella.Game.Data;

/// <summary>One achievement row at run time, with its stored progress.</summary>
public class AchievementData
{
    public int index;
    public ACHIEVEMENT achievement;
    public ACHIEVEMENT_TYPE type;
    public int defualtTarget;
    public long target;
    public int defualtReward;
    public int reward;
    public string name = "";
    public ACHIEVEMENT_STATE state;
    public AchievementSaveData? saveData;
}
