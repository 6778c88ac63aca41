using Kivella.Engine.Core;
using Kivella.Game.Assets;

namespace Kivella.Desktop.Art;

/// <summary>The baked sprites by name. A name that was never baked is logged once and answered with the plain white sprite.</summary>
public sealed class SpriteRegistry : IDisposable
{
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);
    private readonly List<string> m_names = new();
    private readonly HashSet<string> m_warned = new(StringComparer.Ordinal);

    internal SpriteRegistry(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            m_sprites[sprite.Name] = sprite;
            m_names.Add(sprite.Name);
        }
    }

    /// <summary>Every baked name, in bake order.</summary>
    public IReadOnlyList<string> Names => m_names;

    public int Count => m_names.Count;

    public bool TryGet(string name, out Sprite sprite) => m_sprites.TryGetValue(name, out sprite!);

    public Sprite Get(string name)
    {
        if (m_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        if (m_warned.Add(name))
        {
            Log.Warning($"No sprite named '{name}'; drawing it plain white");
        }

        return m_sprites[SpriteNames.WHITE];
    }

    public void Dispose()
    {
        foreach (var sprite in m_sprites.Values)
        {
            sprite.Dispose();
        }

        m_sprites.Clear();
        m_names.Clear();
    }
}
