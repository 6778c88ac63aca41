using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// Fresh containers, a fresh memory store as the game's store, and control over the text assets: the shipped
/// tables (optionally with some hidden), and texts of the test's own, which hide a shipped text of that name.
/// </summary>
public abstract class DataTestBase : GameTestBase, IDisposable
{
    private readonly Dictionary<string, string> m_texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_hidden = new(StringComparer.Ordinal);

    protected DataTestBase(bool withShippedTables = true)
    {
        TextAssets.AddProvider(name =>
        {
            if (m_texts.TryGetValue(name, out var text))
            {
                return text;
            }

            return withShippedTables && !m_hidden.Contains(name) ? GameAssets.Find(name) : null;
        });
        Store = new MemoryPreferenceStore();
        Preferences.Current = Store;
    }

    protected MemoryPreferenceStore Store { get; }

    /// <summary>Serves <paramref name="json"/> as "Table/{name}".</summary>
    protected void SetTable(string name, string json) => m_texts["Table/" + name] = json;

    /// <summary>Makes the shipped "Table/{name}" disappear.</summary>
    protected void HideTable(string name) => m_hidden.Add("Table/" + name);

    /// <summary>Removes what a test made outside its engine context (files), before the context goes.</summary>
    protected virtual void Cleanup()
    {
    }

    public new void Dispose()
    {
        Cleanup();
        base.Dispose();
    }
}
