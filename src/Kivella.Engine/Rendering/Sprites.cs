using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>The sprite registry. The host defines each baked sprite (name, pixel size, pivot, border); views look them up by name.</summary>
public static class Sprites
{
    private static readonly ContextLocal<Dictionary<string, Sprite>> s_byName = new(() => new());
    private static readonly ContextLocal<List<Sprite>> s_all = new(() => new());

    /// <summary>Every sprite known so far, by id.</summary>
    public static IReadOnlyList<Sprite> All => s_all.Value;

    /// <summary>Defines (or redefines) a sprite; existing references see the new size.</summary>
    public static Sprite Define(string name, int width, int height, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4? border = null)
    {
        var sprite = Get(name);
        if (width <= 0 || height <= 0 || !(pixelsPerUnit > 0f))
        {
            Log.Warning($"Sprite {name}: size {width}×{height} at {pixelsPerUnit} pixels per unit is not usable, kept {sprite.width}×{sprite.height}");
            return sprite;
        }

        sprite.width = width;
        sprite.height = height;
        sprite.pixelsPerUnit = pixelsPerUnit;
        sprite.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        sprite.border = border ?? Vector4.Zero;
        sprite.isDefined = true;
        return sprite;
    }

    /// <summary>The sprite of that name; an unknown name gets a 100 × 100 pixel sprite the host may define later.</summary>
    public static Sprite Get(string name)
    {
        if (s_byName.Value.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        sprite = new Sprite(name, s_all.Value.Count);
        s_byName.Value[name] = sprite;
        s_all.Value.Add(sprite);
        return sprite;
    }

    /// <summary>
    /// Draws every use of <paramref name="name"/> with the picture of <paramref name="standIn"/> (null: its own again),
    /// so a look the player switches (say, tiles without their marks) changes everywhere at once, even in pieces
    /// already on the board.
    /// </summary>
    public static void DrawAs(string name, string? standIn) =>
        Get(name).m_drawnAs = string.IsNullOrEmpty(standIn) || standIn == name ? null : Get(standIn);

    public static bool TryGet(string name, out Sprite? sprite) => s_byName.Value.TryGetValue(name, out sprite);

    public static Sprite? GetById(int id) => id >= 0 && id < s_all.Value.Count ? s_all.Value[id] : null;
}
