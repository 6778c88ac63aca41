using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>
/// Sorting layers by name, drawn in the order listed; "Default" always exists and has the value 0,
/// layers before it have negative values. Within a layer, renderers sort by their order.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly ContextLocal<List<string>> s_layers = new(() => new() { DefaultName });
    private static readonly ContextLocal<HashSet<string>> s_warned = new(() => new());

    private static readonly ContextLocal<int> s_version = new();

    /// <summary>Changes whenever the list changes, so renderers can cache their value.</summary>
    internal static int Version
    {
        get => s_version.Value;
        private set => s_version.Value = value;
    }

    public static IReadOnlyList<string> layers => s_layers.Value;

    /// <summary>Replaces the layers, listed from back to front; "Default" is put first when missing.</summary>
    public static void SetLayers(params string[] namesBackToFront)
    {
        s_layers.Value.Clear();
        foreach (var name in namesBackToFront)
        {
            if (!string.IsNullOrEmpty(name) && !s_layers.Value.Contains(name))
            {
                s_layers.Value.Add(name);
            }
        }

        if (!s_layers.Value.Contains(DefaultName))
        {
            s_layers.Value.Insert(0, DefaultName);
        }

        Version++;
    }

    /// <summary>Adds a layer in front of all others.</summary>
    public static void Add(string name)
    {
        if (string.IsNullOrEmpty(name) || s_layers.Value.Contains(name))
        {
            return;
        }

        s_layers.Value.Add(name);
        Version++;
    }

    public static bool Exists(string name) => s_layers.Value.Contains(name);

    /// <summary>The draw value of a layer; an unknown name is drawn as "Default" (with one warning per name).</summary>
    public static int GetLayerValueFromName(string name)
    {
        var index = s_layers.Value.IndexOf(name);
        if (index < 0)
        {
            if (s_warned.Value.Add(name))
            {
                Log.Warning($"Unknown sorting layer {name}, drawn as {DefaultName}");
            }

            index = s_layers.Value.IndexOf(DefaultName);
        }

        return index - s_layers.Value.IndexOf(DefaultName);
    }
}
