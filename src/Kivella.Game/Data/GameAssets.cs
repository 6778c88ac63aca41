using System.Collections.Concurrent;
using System.Reflection;
using Kivella.Engine.Core;

namespace Kivella.Game.Data;

/// <summary>
/// The game's own text assets: the JSON files under Assets/, embedded with their path as the resource name
/// ("Table/block"). The host registers them once at start-up; tests register them, or texts of their own, per case.
/// </summary>
public static class GameAssets
{
    private static readonly Assembly s_assembly = typeof(GameAssets).Assembly;
    private static readonly HashSet<string> s_names = new(s_assembly.GetManifestResourceNames(), StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, string> s_texts = new(StringComparer.Ordinal);

    public static void Register() => TextAssets.AddProvider(Find);

    public static string? Find(string name)
    {
        if (!s_names.Contains(name))
        {
            return null;
        }

        if (s_texts.TryGetValue(name, out var text))
        {
            return text;
        }

        using var stream = s_assembly.GetManifestResourceStream(name);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        text = reader.ReadToEnd();
        s_texts[name] = text;
        return text;
    }
}
