namespace Kivella.Game.Data;

/// <summary>The daily-bonus cycle position, the UTC day of the last claim and the claim streak.</summary>
[Serializable]
public class DailyBonusInfo
{
    public int rewardIndex;
    public DateTime rewardTime;
    public int continueDays;
}
