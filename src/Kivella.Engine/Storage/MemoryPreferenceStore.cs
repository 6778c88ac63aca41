using Kivella.Engine.Core;

namespace Kivella.Engine.Storage;

/// <summary>Preferences held in memory only: for tests, and the table behind the file store.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> m_values = new(StringComparer.Ordinal);
    private readonly StoreProblems m_problems = new();

    /// <summary>How many times <see cref="Flush"/> was called; lets tests check that a save reached the store.</summary>
    public int FlushCount { get; private set; }

    public int Count => m_values.Count;

    /// <summary>True when a value changed since the last flush.</summary>
    internal bool IsDirty { get; set; }

    /// <summary>
    /// A live view, not a copy: adding a key during enumeration makes the enumerator throw, so copy
    /// it before handing it to another thread.
    /// </summary>
    internal IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => m_values;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceValue.ValueKind.Int, out var value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceValue.ValueKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceValue.ValueKind.String, out var value) ? value.StringValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value));

    public bool HasKey(string key) => key != null && m_values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves IsDirty as it was, so it causes no needless write.
        if (key != null && m_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public bool Flush()
    {
        FlushCount++;
        IsDirty = false;
        return true;
    }

    public bool FlushInBackground() => Flush();

    public StoreProblem? TakeProblem() => m_problems.Take();

    /// <summary>A memory store has no file and so no backup of its own; a test may give it one.</summary>
    public IPreferenceStore? Backup { get; init; }

    public bool IsFromBackup(string key) => false;

    public void Recover(IReadOnlyCollection<string> fromBackup, IReadOnlyCollection<string> lost)
    {
        foreach (var key in fromBackup)
        {
            CopyFrom(Backup, key);
        }

        foreach (var key in lost)
        {
            DeleteKey(key);
        }

        ReportRecovery(m_problems, fromBackup.Count, lost.Count);
    }

    /// <summary>The player's lines for what <see cref="Recover"/> did.</summary>
    internal static void ReportRecovery(StoreProblems problems, int fromBackup, int lost)
    {
        if (fromBackup > 0)
        {
            problems.Report(new StoreProblem(StoreProblemKind.Restored, "Part of the saved game was damaged and was taken from the last good copy."));
        }

        if (lost > 0)
        {
            problems.Report(new StoreProblem(StoreProblemKind.Lost, "Part of the saved game was damaged and had no good copy; it starts over."));
        }
    }

    /// <summary>Puts <paramref name="source"/>'s value of <paramref name="key"/> here, or removes the key when it has none.</summary>
    internal void CopyFrom(IPreferenceStore? source, string key)
    {
        if (source is MemoryPreferenceStore memory && memory.m_values.TryGetValue(key, out var value))
        {
            m_values[key] = value;
            IsDirty = true;
            return;
        }

        DeleteKey(key);
    }

    /// <summary>Puts a value read from storage, without marking the table changed.</summary>
    internal void Restore(string key, PreferenceValue value) => m_values[key] = value;

    internal void Clear() => m_values.Clear();

    private bool TryGet(string key, PreferenceValue.ValueKind kind, out PreferenceValue value)
    {
        // The dictionary would throw on a null key; here the getter falls back to its default.
        if (key == null)
        {
            Log.Error("A preference was read with a null key.");
            value = default;
            return false;
        }

        // Kinds are not converted: after SetInt("a", 1), GetFloat("a", 2f) returns 2.
        return m_values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (key == null)
        {
            Log.Error("A preference was written with a null key; the value is dropped.");
            return;
        }

        // Storing an equal value again does not raise IsDirty, which lets the file store skip a
        // flush.
        if (m_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        m_values[key] = value;
        IsDirty = true;
    }
}
