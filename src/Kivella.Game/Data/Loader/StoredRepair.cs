using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

/// <summary>
/// What a loader found wrong in one stored value and put right, told in one log line naming the key, so a damaged save
/// shows up in the log once per key however many of its parts were mended.
/// </summary>
internal sealed class StoredRepair
{
    private readonly string m_key;
    private readonly List<string> m_notes = new();

    public StoredRepair(string key)
    {
        m_key = key;
    }

    public bool IsRepaired => m_notes.Count > 0;

    public void Note(string what) => m_notes.Add(what);

    /// <summary>Writes the log line when anything was mended.</summary>
    public void Report()
    {
        if (m_notes.Count > 0)
        {
            Log.Warning($"DataManager : the stored value of {m_key} was repaired ({string.Join("; ", m_notes)})");
        }
    }
}
