namespace Kivella.Engine.Storage;

/// <summary>
/// Integer, float and string values by key. A value keeps the kind it was written with: reading it as
/// another kind yields the default. Nothing reaches storage until <see cref="Flush"/>.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any kind.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the values to storage; false (with a log line) when they could not be written.</summary>
    bool Flush();

    /// <summary>
    /// Takes the values now and writes them to storage off the caller's thread, so a save during play costs the frame
    /// only the copy; false when they will not be written. A later <see cref="Flush"/> waits for such a write.
    /// </summary>
    bool FlushInBackground();

    /// <summary>What the player should hear about the store (each kind once), or null.</summary>
    StoreProblem? TakeProblem();

    /// <summary>
    /// The values of the last good copy kept beside the store's file, to take a damaged value back from; null when
    /// there is none that reads.
    /// </summary>
    IPreferenceStore? Backup { get; }

    /// <summary>True when the value of <paramref name="key"/> came from <see cref="Backup"/> because the file's own was damaged.</summary>
    bool IsFromBackup(string key);

    /// <summary>
    /// Puts right values the reader found damaged: each of <paramref name="fromBackup"/> takes the backup's value (or
    /// none, when the backup has none), each of <paramref name="lost"/> is removed so it reads as its default. The
    /// damaged file is kept aside and never becomes the backup, and the player is told once.
    /// </summary>
    void Recover(IReadOnlyCollection<string> fromBackup, IReadOnlyCollection<string> lost);
}
