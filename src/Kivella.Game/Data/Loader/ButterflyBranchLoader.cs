namespace Kivella.Game.Data.Loader;

/// <summary>The stored butterflies waiting on the branch: no null entry, and no more than its spots.</summary>
internal sealed class ButterflyBranchLoader : ILoader
{
    /// <summary>Spots on the branch.</summary>
    public const int branchSpots = 6;

    public object? GetValue()
    {
        var list = DataManager.ingame.listWaitBrachButterfly ?? [];
        var repair = new StoredRepair(PreferenceKeyString.INGAME_BUTTERFLY_BRANCH);
        if (list.RemoveAll(b => b == null) > 0)
        {
            repair.Note("null entries");
        }

        if (list.Count > branchSpots)
        {
            repair.Note($"{list.Count} butterflies on {branchSpots} spots");
            list.RemoveRange(branchSpots, list.Count - branchSpots);
        }

        repair.Report();
        return list;
    }
}
