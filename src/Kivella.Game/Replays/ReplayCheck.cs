using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Daily;
using Kivella.Game.Data;

namespace Kivella.Game.Replays;

/// <summary>
/// The check behind <c>kivella --verify</c>: the game's own tables loaded with no store and no window, then each file
/// read, played on the rules and answered in one line.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Nothing wrong.</summary>
    public const int confirmed = 0;

    /// <summary>A replay read, but its moves do not make what it claims, or break a rule.</summary>
    public const int refused = 1;

    /// <summary>A file that is no replay of these rules: missing, damaged, of another version.</summary>
    public const int unreadable = 2;

    /// <summary>The shape and spawn tables as the game loads them, on a store in memory so no player's data is read.</summary>
    public static void LoadRules()
    {
        Preferences.Current = new MemoryPreferenceStore();
        GameAssets.Register();
        DataManager.Reset();
        DataManager.Load(DataManager.table);
        DataManager.Load(DataManager.data);
    }

    /// <summary>Reads one file; null with a line saying why when it is no replay of these rules.</summary>
    public static GameReplay? Read(string path, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > ReplayCodec.maxBytes)
            {
                problem = $"too large for a replay ({length} bytes; at most {ReplayCodec.maxBytes})";
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }

        return ReplayCodec.TryRead(bytes, out var replay, out _, out problem) ? replay : null;
    }

    /// <summary>The line for one file and its exit code (<see cref="confirmed"/>, <see cref="refused"/> or <see cref="unreadable"/>).</summary>
    public static (string Line, int Code) Check(string path, ReplayVerifier verifier)
    {
        var replay = Read(path, out var problem);
        if (replay == null)
        {
            return ($"{path}: {problem}", unreadable);
        }

        var verdict = verifier.Verify(replay);
        var culture = CultureInfo.InvariantCulture;
        var game = replay.isDaily ? $"daily puzzle {DailyPuzzle.DateText(replay.dailyDay)}, " : "";
        if (!verdict.isValid)
        {
            return ($"{path}: {game}refused: {verdict.reason}", refused);
        }

        return (string.Create(culture, $"{path}: {game}{verdict.score} points, {verdict.lines} lines, {verdict.moves} moves: matches the claim"), confirmed);
    }

    /// <summary>Checks every file, writes one line each, and answers the worst code.</summary>
    public static int Run(IReadOnlyList<string> paths, TextWriter output)
    {
        LoadRules();
        if (DataManager.data.blocks.Length == 0 || DataManager.data.spawns.Length == 0)
        {
            output.WriteLine("kivella: the game's piece tables did not load; nothing can be checked");
            return unreadable;
        }

        var verifier = new ReplayVerifier();
        var code = confirmed;
        foreach (var path in paths)
        {
            var (line, result) = Check(path, verifier);
            output.WriteLine(line);
            code = Math.Max(code, result);
        }

        Log.Info($"Checked {paths.Count} replays");
        return code;
    }
}
