namespace Kivella.Game.Data.Table;

/// <summary>A row of the spawn table: the weight of shape `index` from `reach_score` on.</summary>
public class SpawnTable
{
    public int index;
    public int probability;
    public long reach_score;
}
