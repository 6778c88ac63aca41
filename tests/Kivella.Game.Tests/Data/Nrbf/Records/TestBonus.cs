/*
 * Places a DateTime between two integers in one stored record.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

[Serializable]
public sealed class TestBonus
{
    public int rewardIndex;
    public DateTime rewardTime;
    public int continueDays;
}
