namespace Kivella.Game.Data;

/// <summary>A butterfly kind of the collection book, with its level-up price and score bonus.</summary>
public class CollectButterflyData
{
    public int index;
    public double upCoinRate;
    public int upScoreRate;
    public int scoreIncrement;
    public int lvUpCoin;
    public int maxLv;
    public CollectButterflySaveData? saveData;
    public string name = "";
    public long appearScore;
    public string strColor = "";
}
