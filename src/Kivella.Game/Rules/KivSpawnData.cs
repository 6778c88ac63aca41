namespace Kivella.Game.Rules;

/// <summary>One row of the spawn table at run time.</summary>
public class KivSpawnData
{
    public int index;
    public int blockIndex;
    public int probability;
    public long spawnScore;
}
