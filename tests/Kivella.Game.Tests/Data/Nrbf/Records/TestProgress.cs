namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>An achievement's progress: a 64-bit count among 32-bit fields; stored as a list.</summary>
[Serializable]
public sealed class TestProgress
{
    public int index;
    public long completeCount;
    public int rewardCount;
    public bool isDailyRewareded;
}
