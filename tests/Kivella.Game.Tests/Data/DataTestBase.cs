using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// Fresh containers plus control over the text assets: the shipped tables, texts of the test's own, or both
/// (a test's own text of a name hides the shipped one).
/// </summary>
public abstract class DataTestBase : GameTestBase, IDisposable
{
    private readonly Dictionary<string, string> m_texts = new(StringComparer.Ordinal);

    protected DataTestBase(bool withShippedTables = true)
    {
        TextAssets.ClearProviders();
        if (withShippedTables)
        {
            GameAssets.Register();
        }

        TextAssets.AddProvider(name => m_texts.TryGetValue(name, out var text) ? text : null);
    }

    /// <summary>Serves <paramref name="json"/> as "Table/{name}".</summary>
    protected void SetTable(string name, string json) => m_texts["Table/" + name] = json;

    public new void Dispose()
    {
        TextAssets.ClearProviders();
        base.Dispose();
    }
}
