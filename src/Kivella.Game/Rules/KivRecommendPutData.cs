namespace Kivella.Game.Rules;

/// <summary>The recommended placement; no slot and an invalid point when there is none.</summary>
public class KivRecommendPutData
{
    public KivSlotData? slotData;
    public KivPointData pointData;

    public KivRecommendPutData()
    {
        pointData = new KivPointData(false);
    }

    public KivRecommendPutData(KivSlotData slotData, KivPointData pointData)
    {
        this.slotData = slotData;
        this.pointData = pointData;
    }
}
