using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>
/// Text assets by name ("Table/block"). The game registers the providers that know its files
/// (embedded resources, or a test's own texts); the first provider that has the name answers.
/// </summary>
public static class TextAssets
{
    private static readonly ContextLocal<List<Func<string, string?>>> s_providers = new(() => new());

    public static void AddProvider(Func<string, string?> provider) => s_providers.Value.Insert(0, provider);

    public static void ClearProviders() => s_providers.Value.Clear();

    public static bool Exists(string name) => Load(name) != null;

    /// <summary>The text of the asset, or null when no provider has it.</summary>
    public static string? Load(string name)
    {
        foreach (var provider in s_providers.Value)
        {
            var text = provider(name);
            if (text != null)
            {
                return text;
            }
        }

        return null;
    }
}
