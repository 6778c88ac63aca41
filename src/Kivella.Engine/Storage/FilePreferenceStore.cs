using Kivella.Engine.Core;

namespace Kivella.Engine.Storage;

/// <summary>
/// Preferences kept in one file in a folder the host chooses. A flush writes a temporary file, syncs it to
/// disk and renames it over the old one, which stays behind as the backup; so at any moment the file on disk
/// is either the old or the new one, whole. A damaged file is set aside and the backup (or nothing) is used.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    // Anything this big is not something we wrote; reading it whole would only cost memory.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly MemoryPreferenceStore m_values = new();

    /// <summary>Opens the store in <paramref name="folder"/>, reading what the last run flushed. Never fails on file contents.</summary>
    public FilePreferenceStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        DamagedPath = FilePath + ".damaged";
        Open();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>Where a damaged file is moved, so the next flush does not rotate it into the backup.</summary>
    public string DamagedPath { get; }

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

    public bool Flush()
    {
        if (!m_values.IsDirty && File.Exists(FilePath))
        {
            return true;
        }

        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = PreferenceFile.Write(m_values.Entries);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            m_values.IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Preferences could not be written to {FilePath}: {e.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    private void Open()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryLoad(BackupPath))
            {
                Log.Warning($"Preference file {FilePath} is missing; restored {m_values.Count} values from {BackupPath}.");
                m_values.IsDirty = true;
            }

            return;
        }

        if (TryLoad(FilePath))
        {
            return;
        }

        SetAside();
        m_values.IsDirty = true;
        if (File.Exists(BackupPath) && TryLoad(BackupPath))
        {
            Log.Warning($"Preference file {FilePath}: restored {m_values.Count} values from {BackupPath}.");
            return;
        }

        Log.Error($"Preference file {FilePath}: no usable backup; starting from the defaults.");
    }

    private bool TryLoad(string path)
    {
        if (!TryReadBytes(path, out var bytes, out var reason)
            || !PreferenceFile.TryRead(bytes, path, out var entries, out reason))
        {
            Log.Error($"Preference file {path} is unusable ({reason}).");
            return false;
        }

        m_values.Clear();
        foreach (var (key, value) in entries)
        {
            m_values.Restore(key, value);
        }

        return true;
    }

    private static bool TryReadBytes(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                reason = $"{length} bytes is far more than preferences take";
                return false;
            }

            bytes = File.ReadAllBytes(path);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    private void SetAside()
    {
        try
        {
            File.Move(FilePath, DamagedPath, overwrite: true);
            Log.Warning($"Preference file {FilePath} was moved to {DamagedPath}.");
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
}
