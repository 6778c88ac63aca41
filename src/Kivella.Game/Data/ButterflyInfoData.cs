namespace Kivella.Game.Data;

/// <summary>A butterfly kind from the butterfly table.</summary>
public class ButterflyInfoData
{
    public int index;
    public string name = "";
    public int hp;
    public long appearanceScore;
    public string strColor = "";
}
