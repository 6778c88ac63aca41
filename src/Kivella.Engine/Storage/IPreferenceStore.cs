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

    /// <summary>A line for the player about why progress is not being kept (each kind once), or null.</summary>
    string? TakeProblem();
}
