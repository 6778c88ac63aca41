namespace Kivella.Game.Data;

/// <summary>A shape of the collection book: its one-time reward and the best score that unlocks it.</summary>
public class CollectBlockData
{
    public int index;
    public int reward;
    public long openScore;
    public CollectBlockSaveData? saveData;
}
