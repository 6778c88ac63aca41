using Kivella.Engine.Storage;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Notice;

/// <summary>The player's words, in the player's language, for what the store reports.</summary>
internal static class StoreNotice
{
    public static string Text(StoreProblem problem) => problem.Kind switch
    {
        StoreProblemKind.AlreadyRunning => UIText.Get("kivella_store_running"),
        StoreProblemKind.DiskFull => UIText.Get("kivella_store_disk_full"),
        StoreProblemKind.NotWritable => UIText.Get("kivella_data_folder"),
        StoreProblemKind.InTheWay => UIText.Format("kivella_store_in_the_way", problem.Name ?? ""),
        StoreProblemKind.NotAFile => UIText.Format("kivella_store_not_a_file", problem.Name ?? ""),
        StoreProblemKind.LockUnknown => UIText.Format("kivella_store_lock_unknown", problem.Name ?? ""),
        StoreProblemKind.Unreadable => UIText.Get("kivella_store_unreadable"),
        StoreProblemKind.Restored => UIText.Get("kivella_store_restored"),
        StoreProblemKind.Lost => UIText.Get("kivella_store_lost"),

        // A reason in the opener's own words has no translation to look up.
        _ => problem.Line,
    };
}
