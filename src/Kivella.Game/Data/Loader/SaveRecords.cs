namespace Kivella.Game.Data.Loader;

internal static class SaveRecords
{
    /// <summary>
    /// The first stored record that matches. A stored list as long as the table but with other indexes is left
    /// alone by the merge; rather than leave such a row without progress, it gets a fresh record in the list,
    /// which is then saved with the rest.
    /// </summary>
    public static T FindOrAdd<T>(List<T> saves, Predicate<T> match, Func<T> fresh)
        where T : class
    {
        var found = saves.Find(match);
        if (found != null)
        {
            return found;
        }

        found = fresh();
        saves.Add(found);
        return found;
    }
}
