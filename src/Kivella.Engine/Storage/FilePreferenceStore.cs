using Kivella.Engine.Core;

namespace Kivella.Engine.Storage;

/// <summary>
/// Preferences kept in one file in a folder the host chooses. A flush writes a temporary file, syncs it to disk and
/// renames it over the old one; so at any moment the file on disk is either the old or the new one, whole. The old one
/// becomes the backup only when it was itself whole: a file that lost entries, or one that could not be read at all, is
/// never rotated over the last good copy. Damaged files are kept aside under a time stamp (a few at most); a file that
/// cannot be read for want of permission is not damaged, so it is left alone and nothing is written over it, and so is
/// anything under the file's name that is not a regular file (a pipe would hold the start for ever). When the file is a
/// link, the link stays and its target is what is written, by the same temporary-and-rename beside the target.
/// Writes run one at a time; <see cref="FlushInBackground"/> takes the values on the caller's thread and writes them on
/// a worker, so the game's frame only pays for the copy.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>How many set-aside damaged files are kept; older ones are removed.</summary>
    public const int KeptDamagedCopies = 3;

    // Anything this big is not something we wrote; reading it whole would only cost memory.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly MemoryPreferenceStore m_values = new();
    private readonly object m_writeLock = new();
    private readonly object m_pendingLock = new();
    private readonly StoreProblems m_problems = new();
    private readonly HashSet<string> m_fromBackup = new(StringComparer.Ordinal);
    private readonly string m_target;
    private MemoryPreferenceStore? m_backup;
    private bool m_isBackupRead;
    private List<KeyValuePair<string, PreferenceValue>>? m_pending;
    private bool m_isWriting;
    private Task m_worker = Task.CompletedTask;

    // Whether the file now on disk may become the backup: it loaded whole, or this store wrote it.
    private volatile bool m_isFileWhole;
    private volatile bool m_isWriteFailed;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, reading what the last run flushed. Never fails on file contents.
    /// With a <paramref name="readOnlyReason"/> the store reads as usual but never writes, moves or removes a file, and
    /// the reason is its problem for the player.
    /// </summary>
    public FilePreferenceStore(string folder, string? readOnlyReason = null)
        : this(folder, readOnlyReason == null ? null : new StoreProblem(StoreProblemKind.ReadOnly, readOnlyReason))
    {
    }

    /// <summary>Opens the store; with <paramref name="readOnly"/> it never writes, and that problem is told to the player.</summary>
    public FilePreferenceStore(string folder, StoreProblem? readOnly)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        var target = WrittenPath(FilePath);
        BackupPath = target + ".bak";
        TempPath = target + ".tmp";
        m_target = target;
        if (readOnly != null)
        {
            ReadOnlyReason = readOnly.Line;
            m_problems.Report(readOnly);
        }

        Open();
    }

    public string Folder { get; }

    /// <summary>The store's name in the data folder; a link there is kept, and its target written.</summary>
    public string FilePath { get; }

    /// <summary>The last good copy, beside the file that is written.</summary>
    public string BackupPath { get; }

    /// <summary>Why nothing is written, when the store is read-only; null when it writes.</summary>
    public string? ReadOnlyReason { get; private set; }

    public int Count => m_values.Count;

    private string TempPath { get; }

    public int GetInt(string key, int defaultValue = 0) => m_values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => m_values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => m_values.GetString(key, defaultValue);

    public void SetInt(string key, int value) => m_values.SetInt(key, value);

    public void SetFloat(string key, float value) => m_values.SetFloat(key, value);

    public void SetString(string key, string value) => m_values.SetString(key, value);

    public bool HasKey(string key) => m_values.HasKey(key);

    public void DeleteKey(string key) => m_values.DeleteKey(key);

    public StoreProblem? TakeProblem() => m_problems.Take();

    public IPreferenceStore? Backup
    {
        get
        {
            if (!m_isBackupRead)
            {
                m_isBackupRead = true;
                m_backup = ReadBackup();
            }

            return m_backup;
        }
    }

    public bool IsFromBackup(string key) => m_fromBackup.Contains(key);

    public void Recover(IReadOnlyCollection<string> fromBackup, IReadOnlyCollection<string> lost)
    {
        if (fromBackup.Count == 0 && lost.Count == 0)
        {
            return;
        }

        foreach (var key in fromBackup)
        {
            m_values.CopyFrom(Backup, key);
            m_fromBackup.Add(key);
        }

        foreach (var key in lost)
        {
            m_values.DeleteKey(key);
            m_fromBackup.Remove(key);
        }

        Log.Warning($"Preference file {FilePath}: {fromBackup.Count} damaged values were taken from {BackupPath}, {lost.Count} start over ({string.Join(", ", fromBackup.Concat(lost))}).");
        m_values.IsDirty = true;

        // The file as it was stays where it can be looked at, and what is there now never becomes the backup.
        if (m_isFileWhole)
        {
            KeepDamagedCopy(move: false);
            m_isFileWhole = false;
        }

        ReportRecovery(fromBackup.Count, lost.Count);
    }

    // A read-only run has told the player it saves nothing; what it mended in memory only is not news.
    private void ReportRecovery(int fromBackup, int lost)
    {
        if (ReadOnlyReason == null)
        {
            MemoryPreferenceStore.ReportRecovery(m_problems, fromBackup, lost);
        }
    }

    /// <summary>Writes now, after any write still running on the worker.</summary>
    public bool Flush()
    {
        var snapshot = TakeSnapshot(out var result);
        if (snapshot == null)
        {
            WaitForWorker();
            return result && !m_isWriteFailed;
        }

        WaitForWorker();
        return Write(snapshot);
    }

    /// <summary>Copies the values now and writes them on a worker; a newer copy replaces one still waiting.</summary>
    public bool FlushInBackground()
    {
        var snapshot = TakeSnapshot(out var result);
        if (snapshot == null)
        {
            return result;
        }

        lock (m_pendingLock)
        {
            m_pending = snapshot;
            if (!m_isWriting)
            {
                m_isWriting = true;
                m_worker = Task.Run(WritePending);
            }
        }

        return true;
    }

    /// <summary>Lets a write still running on the worker finish.</summary>
    public void Dispose() => WaitForWorker();

    // Null when there is nothing to write; result then says whether that is fine.
    private List<KeyValuePair<string, PreferenceValue>>? TakeSnapshot(out bool result)
    {
        if (ReadOnlyReason != null)
        {
            // Told to the player once, when the store was opened.
            result = false;
            return null;
        }

        if (!m_values.IsDirty && !m_isWriteFailed && File.Exists(FilePath))
        {
            result = true;
            return null;
        }

        m_values.IsDirty = false;
        result = true;
        return new List<KeyValuePair<string, PreferenceValue>>(m_values.Entries);
    }

    // The worker: writes the newest waiting copy until none waits. It says it is done under the same lock that hands
    // it work, so a copy handed over as it finishes is never left behind.
    private void WritePending()
    {
        while (true)
        {
            List<KeyValuePair<string, PreferenceValue>>? snapshot;
            lock (m_pendingLock)
            {
                snapshot = m_pending;
                m_pending = null;
                if (snapshot == null)
                {
                    m_isWriting = false;
                    return;
                }
            }

            try
            {
                Write(snapshot);
            }
            catch (Exception e)
            {
                Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
                m_isWriteFailed = true;
            }
        }
    }

    private void WaitForWorker()
    {
        Task worker;
        lock (m_pendingLock)
        {
            worker = m_worker;
        }

        worker.Wait();
    }

    private bool Write(List<KeyValuePair<string, PreferenceValue>> snapshot)
    {
        lock (m_writeLock)
        {
            try
            {
                if (InTheWay() is { } problem)
                {
                    Log.Error($"Preferences cannot be written to {FilePath}: {problem.Line}");
                    m_problems.Report(problem);
                    m_isWriteFailed = true;
                    return false;
                }

                Directory.CreateDirectory(Path.GetDirectoryName(m_target)!);
                var bytes = PreferenceFile.Write(snapshot);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                if (m_isFileWhole && File.Exists(m_target))
                {
                    File.Replace(TempPath, m_target, BackupPath, ignoreMetadataErrors: true);
                }
                else
                {
                    // What is there now never loaded whole, so the backup stays as it is.
                    File.Move(TempPath, m_target, overwrite: true);
                }

                m_isFileWhole = true;
                m_isWriteFailed = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
                m_problems.Report(FileErrors.IsDiskFull(e)
                    ? new StoreProblem(StoreProblemKind.DiskFull, "Progress cannot be saved: the disk is full.")
                    : new StoreProblem(StoreProblemKind.NotWritable, "Progress cannot be saved: the data folder cannot be written."));
                m_isWriteFailed = true;
                TryDelete(TempPath);
                return false;
            }
        }
    }

    // What stands where the file, its temporary or its backup has to go, named, so the player knows what to move.
    private StoreProblem? InTheWay()
    {
        foreach (var path in (string[])[m_target, TempPath, BackupPath])
        {
            var name = Path.GetFileName(path);
            switch (FileKind.Of(path))
            {
                case FileKind.Kind.Folder:
                    return new StoreProblem(StoreProblemKind.InTheWay, $"Progress cannot be saved: a folder named {name} is in the way in the data folder.", name);
                case FileKind.Kind.Other:
                    return new StoreProblem(StoreProblemKind.NotAFile, $"Progress cannot be saved: {name} in the data folder is not a regular file.", name);
            }
        }

        return null;
    }

    private void Open()
    {
        switch (FileKind.Of(m_target))
        {
            case FileKind.Kind.Missing:
                LoadBackup("is missing", tell: false);
                return;
            case FileKind.Kind.File:
                break;
            default:
                // Left as it is: not read (a pipe would never answer), not moved, not written over.
                var problem = InTheWay()!;
                ReadOnlyReason = problem.Line;
                m_problems.Report(problem);
                Log.Error($"Preference file {FilePath}: {problem.Line} Nothing will be saved until it is moved away.");
                LoadBackup("is not a regular file", tell: false);
                return;
        }

        switch (TryLoad(m_target, out var dropped))
        {
            case LoadResult.Whole:
                m_isFileWhole = true;
                return;
            case LoadResult.Partial:
                // Keep what was lost where it can be looked at, and take the lost keys from the backup.
                KeepDamagedCopy(move: false);
                RestoreDropped(dropped);
                m_values.IsDirty = true;
                return;
            case LoadResult.Unreadable:
                ReadOnlyReason = "The saved game cannot be read, so this run saves nothing over it.";
                m_problems.Report(new StoreProblem(StoreProblemKind.Unreadable, ReadOnlyReason));
                LoadBackup("cannot be read", tell: false);
                return;
            default:
                KeepDamagedCopy(move: true);
                m_values.IsDirty = true;
                if (!LoadBackup("is damaged", tell: true))
                {
                    Log.Error($"Preference file {FilePath}: no usable backup; starting from the defaults.");
                    ReportRecovery(0, 1);
                }

                return;
        }
    }

    private bool LoadBackup(string why, bool tell)
    {
        if (FileKind.Of(BackupPath) != FileKind.Kind.File || TryLoad(BackupPath, out _) is LoadResult.Damaged or LoadResult.Unreadable)
        {
            return false;
        }

        Log.Warning($"Preference file {FilePath} {why}; restored {m_values.Count} values from {BackupPath}.");
        foreach (var (key, _) in m_values.Entries)
        {
            m_fromBackup.Add(key);
        }

        if (tell)
        {
            ReportRecovery(m_values.Count, 0);
        }

        m_values.IsDirty = true;
        return true;
    }

    private void RestoreDropped(List<string?> dropped)
    {
        if (FileKind.Of(BackupPath) != FileKind.Kind.File || (TryRead(BackupPath, out var entries, out _) != LoadResult.Whole && entries.Count == 0))
        {
            Log.Warning($"Preference file {FilePath}: {dropped.Count} damaged values had no backup and take their defaults.");
            ReportRecovery(0, dropped.Count);
            return;
        }

        // A key that could not even be read is matched by taking every backup key the file lacks.
        var anyKey = dropped.Contains(null);
        var restored = 0;
        foreach (var (key, value) in entries)
        {
            if ((dropped.Contains(key) || anyKey) && !m_values.HasKey(key))
            {
                m_values.Restore(key, value);
                m_fromBackup.Add(key);
                restored++;
            }
        }

        Log.Warning($"Preference file {FilePath}: restored {restored} of {dropped.Count} damaged values from {BackupPath}.");
        ReportRecovery(restored, dropped.Count(key => key == null || !m_values.HasKey(key)));
    }

    private MemoryPreferenceStore? ReadBackup()
    {
        if (FileKind.Of(BackupPath) != FileKind.Kind.File || TryRead(BackupPath, out var entries, out _) is LoadResult.Damaged or LoadResult.Unreadable)
        {
            return null;
        }

        var backup = new MemoryPreferenceStore();
        foreach (var (key, value) in entries)
        {
            backup.Restore(key, value);
        }

        return backup;
    }

    private LoadResult TryLoad(string path, out List<string?> dropped)
    {
        var result = TryRead(path, out var entries, out dropped);
        if (result is LoadResult.Damaged or LoadResult.Unreadable)
        {
            return result;
        }

        m_values.Clear();
        foreach (var (key, value) in entries)
        {
            m_values.Restore(key, value);
        }

        return result;
    }

    private static LoadResult TryRead(string path, out List<KeyValuePair<string, PreferenceValue>> entries, out List<string?> dropped)
    {
        entries = [];
        dropped = [];
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                Log.Error($"Preference file {path} is unusable ({length} bytes is far more than preferences take).");
                return LoadResult.Damaged;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference file {path} cannot be read ({e.Message}).");
            return LoadResult.Unreadable;
        }

        if (!PreferenceFile.TryRead(bytes, path, out entries, out dropped, out var reason))
        {
            Log.Error($"Preference file {path} is unusable ({reason}).");
            return LoadResult.Damaged;
        }

        return dropped.Count == 0 ? LoadResult.Whole : LoadResult.Partial;
    }

    // A link is kept: what is written goes to the file it ends at, and the temporary and the backup live beside that.
    private static string WrittenPath(string path)
    {
        try
        {
            var file = new FileInfo(path);
            var target = file.LinkTarget == null ? null : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName;

            // A link to something that is not a file is reported under the store's own name and never written.
            return target != null && FileKind.Of(target) is FileKind.Kind.File or FileKind.Kind.Missing ? target : path;
        }
        catch (IOException e)
        {
            Log.Error($"Preference file {path} is a link that leads nowhere usable ({e.Message}).");
            return path;
        }
    }

    // Damaged copies carry the time they were found, so a second damaged file never replaces the first.
    private void KeepDamagedCopy(bool move)
    {
        if (ReadOnlyReason != null)
        {
            return;
        }

        // Beside the file that is written: moving a link aside would lose the link.
        var target = $"{m_target}.damaged-{Clock.Current.Now:yyyyMMdd-HHmmss-fff}";
        try
        {
            if (move)
            {
                File.Move(m_target, target, overwrite: false);
            }
            else
            {
                File.Copy(m_target, target, overwrite: false);
            }

            Log.Warning($"Preference file {FilePath} was {(move ? "moved" : "copied")} to {target}.");
            var folder = Path.GetDirectoryName(m_target)!;
            foreach (var old in Directory.GetFiles(folder, Path.GetFileName(m_target) + ".damaged-*").Order(StringComparer.Ordinal).SkipLast(KeptDamagedCopies))
            {
                TryDelete(old);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference file {FilePath} could not be set aside: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

    private enum LoadResult
    {
        Whole,
        Partial,
        Damaged,
        Unreadable,
    }
}
