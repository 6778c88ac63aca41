using System.Globalization;
using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Game.Replays;

/// <summary>
/// The replays kept in the data folder: <c>recent/</c> the last <see cref="recentCount"/> games, <c>best/</c> the
/// <see cref="bestCount"/> best, and <c>kept/</c> the ones the player chose to keep, which are never pruned. The game
/// thread only encodes (a few microseconds); the files are written on a worker, each to a temporary name first and
/// then renamed, so a crash leaves either the old set or the new file whole, never half a replay. A folder that cannot
/// be written is logged and the game plays on.
/// </summary>
public sealed class ReplayLibrary
{
    public const int recentCount = 50;
    public const int bestCount = 10;
    public const string recentFolder = "recent";
    public const string bestFolder = "best";
    public const string keptFolder = "kept";

    private readonly object m_lock = new();
    private Task m_worker = Task.CompletedTask;
    private int m_nextNumber = -1;

    public ReplayLibrary(string folder)
    {
        this.folder = folder;
    }

    private static readonly ContextLocal<ReplayLibrary?> s_current = new();

    /// <summary>The library of this run, or null when the data folder is not written.</summary>
    public static ReplayLibrary? current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    /// <summary>The <c>replays/</c> folder itself.</summary>
    public string folder { get; }

    /// <summary>The last game handed in, as written, with its score; null before the first.</summary>
    public (byte[] Bytes, long Score)? lastGame { get; private set; }

    /// <summary>Keeps a finished game: it joins the recent games, and the best ones when it is good enough.</summary>
    public void Keep(GameReplay replay)
    {
        var bytes = ReplayCodec.Write(replay);
        var score = replay.score;
        lastGame = (bytes, score);
        Enqueue(() =>
        {
            var number = NextNumber();
            var name = ReplayFile.Name(number, score);
            Write(Path.Combine(folder, recentFolder), name, bytes);
            Prune(recentFolder, recentCount, byScore: false);
            var best = List(bestFolder, byScore: true);
            if (best.Count < bestCount || score > best[^1].score)
            {
                Write(Path.Combine(folder, bestFolder), name, bytes);
                Prune(bestFolder, bestCount, byScore: true);
            }
        });
    }

    /// <summary>
    /// Copies the last game into <c>kept/</c> for good; returns the file it will be written to, or null when there is
    /// no game to keep.
    /// </summary>
    public string? KeepLastGame()
    {
        if (lastGame is not { } last)
        {
            return null;
        }

        // Named by score and contents: keeping the same game twice writes the one file again.
        var kept = Path.Combine(folder, keptFolder);
        var name = string.Create(CultureInfo.InvariantCulture, $"kivella-{last.Score}-{ReplayCrc.Compute(last.Bytes):x8}{ReplayFile.extension}");
        Enqueue(() => Write(kept, name, last.Bytes));
        return Path.Combine(kept, name);
    }

    /// <summary>The best games, best first (equal scores: the earlier game first).</summary>
    public List<ReplayFile> BestGames() => List(bestFolder, byScore: true);

    /// <summary>The recent games, newest first.</summary>
    public List<ReplayFile> RecentGames() => List(recentFolder, byScore: false);

    /// <summary>Waits until every file handed in so far is on disk (tests, and the end of a run).</summary>
    public void Flush()
    {
        Task worker;
        lock (m_lock)
        {
            worker = m_worker;
        }

        worker.Wait();
    }

    private void Enqueue(Action write)
    {
        lock (m_lock)
        {
            m_worker = m_worker.ContinueWith(_ => Guarded(write), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"A replay could not be written: {e.Message}");
        }
    }

    // Numbers go on from the highest in the recent games, so names sort in the order the games ended.
    private int NextNumber()
    {
        if (m_nextNumber < 0)
        {
            m_nextNumber = 0;
            foreach (var file in List(recentFolder, byScore: false))
            {
                m_nextNumber = Math.Max(m_nextNumber, file.number + 1);
            }
        }

        return m_nextNumber++ % 1_000_000;
    }

    private List<ReplayFile> List(string sub, bool byScore)
    {
        var files = new List<ReplayFile>();
        var path = Path.Combine(folder, sub);
        try
        {
            if (!Directory.Exists(path))
            {
                return files;
            }

            foreach (var name in Directory.EnumerateFiles(path, "*" + ReplayFile.extension))
            {
                if (ReplayFile.Parse(name) is { } file)
                {
                    files.Add(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replays in {path} cannot be listed: {e.Message}");
        }

        files.Sort(byScore
            ? (a, b) => a.score != b.score ? b.score.CompareTo(a.score) : a.number.CompareTo(b.number)
            : (a, b) => b.number.CompareTo(a.number));
        return files;
    }

    private void Prune(string sub, int keep, bool byScore)
    {
        var files = List(sub, byScore);
        for (var i = keep; i < files.Count; i++)
        {
            File.Delete(files[i].path);
        }
    }

    private static void Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, name);
        var temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, target, overwrite: true);
    }
}
