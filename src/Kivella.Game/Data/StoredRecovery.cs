using System.Diagnostics.CodeAnalysis;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;

namespace Kivella.Game.Data;

/// <summary>
/// Before anything is loaded, a stored value that is there but cannot be read is taken from the store's backup when
/// the backup's copy reads; otherwise it starts over at its default. The game in play (board, pieces, undo, score, the
/// quest and the rest of <see cref="DataManager.Ingame"/>) is one unit: when any of it is damaged, or some of it came
/// from the backup while the rest did not, all of it comes from the backup if all of the backup's copy reads, so a
/// board is never resumed with the pieces or the score of another save; failing that, only the damaged parts and the
/// parts from the other save start over. The best score is the player's record, not part of one game, so it stands
/// alone. The store keeps the damaged file aside and tells the player.
/// </summary>
internal static class StoredRecovery
{
    public static void Run(IPreferenceStore store)
    {
        var fromBackup = new List<string>();
        var lost = new List<string>();
        var backup = store.Backup;
        foreach (var member in Stored(typeof(DataManager.Data)).Concat(Stored(typeof(DataManager.Setting))).Concat(Stored(typeof(DataManager.Ingame)).Where(IsOnItsOwn)))
        {
            if (IsDamaged(store, member, out var why))
            {
                var name = member.Save!.name;
                var isInBackup = backup != null && IsSound(backup, member, isAbsentSound: false);
                Log.Error($"DataManager : the stored value of {name} is damaged ({why}); {(isInBackup ? "it is taken from the backup" : "it starts over at its default")}");
                (isInBackup ? fromBackup : lost).Add(name);
            }
        }

        RecoverGameInPlay(store, backup, fromBackup, lost);
        store.Recover(fromBackup, lost);
    }

    private static void RecoverGameInPlay(IPreferenceStore store, IPreferenceStore? backup, List<string> fromBackup, List<string> lost)
    {
        var game = Stored(typeof(DataManager.Ingame)).Where(m => !IsOnItsOwn(m)).ToArray();
        var damaged = game.Where(m => IsDamaged(store, m, out _)).ToArray();
        var present = game.Where(m => store.HasKey(m.Save!.name)).ToArray();
        var taken = present.Where(m => store.IsFromBackup(m.Save!.name)).ToArray();
        var isWholeFromBackup = damaged.Length == 0 && taken.Length == present.Length;
        if (damaged.Length == 0 && (taken.Length == 0 || isWholeFromBackup))
        {
            return;
        }

        if (backup != null && Array.TrueForAll(game, m => IsSound(backup, m, isAbsentSound: true)))
        {
            Log.Error($"DataManager : the game in play was damaged ({Describe(store, damaged, taken)}), so all of it is taken from the backup");
            fromBackup.AddRange(game.Select(m => m.Save!.name));
            return;
        }

        // No whole game to be had from the backup: what this save could not keep, and what came from the other save,
        // start over; the rest of this save's game stays.
        var mixed = damaged.Concat(taken).Distinct().ToArray();
        Log.Error($"DataManager : the game in play was damaged ({Describe(store, damaged, taken)}) and the backup has no whole game; {Names(mixed)} start over");
        lost.AddRange(mixed.Select(m => m.Save!.name));
    }

    // The best score is the player's record across games.
    private static bool IsOnItsOwn(DataMember member) => member.Save!.name == PreferenceKeyString.BEST_SCORE;

    private static IEnumerable<DataMember> Stored([DynamicallyAccessedMembers(DataMember.Walked)] Type container) => DataMember.For(container).Where(m => m.Save != null);

    private static bool IsDamaged(IPreferenceStore store, DataMember member, out string why)
    {
        why = "";
        return store.HasKey(member.Save!.name) && !StoredValue.TryRead(store, member, out _, out why);
    }

    private static bool IsSound(IPreferenceStore store, DataMember member, bool isAbsentSound) =>
        store.HasKey(member.Save!.name) ? StoredValue.TryRead(store, member, out _, out _) : isAbsentSound;

    private static string Describe(IPreferenceStore store, DataMember[] damaged, DataMember[] taken) =>
        string.Join("; ", damaged.Select(m =>
        {
            StoredValue.TryRead(store, m, out _, out var why);
            return $"{m.Save!.name}: {why}";
        }).Concat(taken.Select(m => $"{m.Save!.name} came from the backup alone")));

    private static string Names(IEnumerable<DataMember> members) => string.Join(", ", members.Select(m => m.Save!.name));
}
