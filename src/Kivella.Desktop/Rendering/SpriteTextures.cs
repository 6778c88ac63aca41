using System.Numerics;
using Kivella.Desktop.Art;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The baked sprites as GPU textures, indexed by the engine's sprite ids. Uploading also defines each sprite in the
/// engine's registry (pixel size, pixels per unit, centre pivot, slice border), so views get native sizes by name.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly List<Texture2D?> m_byId = new();
    private readonly HashSet<int> m_warned = new();

    public int Count { get; private set; }

    public void Upload(SpriteRegistry registry)
    {
        // The smaller levels are built on the processor, side by side: a software GL takes most of a second for them.
        var names = registry.Names;
        var chains = new MipChain[names.Count];
        Parallel.For(0, names.Count, i => chains[i] = MipChain.Build(registry.Get(names[i]).Bitmap));
        for (var i = 0; i < names.Count; i++)
        {
            var sprite = Define(registry.Get(names[i]));
            while (m_byId.Count <= sprite.id)
            {
                m_byId.Add(null);
            }

            if (m_byId[sprite.id] is { } old)
            {
                Raylib.UnloadTexture(old);
                Count--;
            }

            m_byId[sprite.id] = TextureUpload.FromMipChain(chains[i]);
            Count++;
        }
    }

    /// <summary>Tells the engine a baked sprite's size, pixels per unit, centre pivot and slice border (left, bottom, right, top).</summary>
    public static Kivella.Engine.Rendering.Sprite Define(Art.Sprite baked)
    {
        var b = baked.Border;
        return Sprites.Define(baked.Name, baked.Width, baked.Height, baked.PixelsPerUnit, new Vector2(0.5f, 0.5f), new Vector4(b.Left, b.Bottom, b.Right, b.Top));
    }

    /// <summary>The texture of the sprite; false (logged once per sprite) for one that was never baked.</summary>
    public bool TryGet(int spriteId, out Texture2D texture)
    {
        if (spriteId >= 0 && spriteId < m_byId.Count && m_byId[spriteId] is { } found)
        {
            texture = found;
            return true;
        }

        texture = default;
        if (m_warned.Add(spriteId))
        {
            Log.Warning($"No baked picture for sprite '{Sprites.GetById(spriteId)?.name ?? spriteId.ToString(System.Globalization.CultureInfo.InvariantCulture)}'; drawing it plain");
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var texture in m_byId)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        m_byId.Clear();
        Count = 0;
    }
}
