using Kivella.Engine.Context;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Scenes;

/// <summary>Templates by name: the game registers a builder for each reusable object tree and instantiates them by name.</summary>
public static class Templates
{
    private static readonly ContextLocal<Dictionary<string, Template>> s_templates = new(() => new());

    public static Template Register(string name, Func<GameObject> build)
    {
        var template = new Template(name, build);
        s_templates.Value[name] = template;
        return template;
    }

    public static bool Exists(string name) => s_templates.Value.ContainsKey(name);

    /// <summary>The template of that name, or null (the caller reports the missing resource in its own words).</summary>
    public static Template? Load(string name) => s_templates.Value.GetValueOrDefault(name);

    /// <summary>A new instance of the named template, or null when there is none.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null) => Load(name)?.Instantiate(parent);
}
