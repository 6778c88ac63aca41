using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>
/// A picture by name. Sizes are in pixels; <see cref="pixelsPerUnit"/> (100 by default) turns them into world units.
/// The host defines the real size of every sprite it draws; until then a sprite is 100 × 100 pixels.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name, int id)
    {
        this.name = name;
        this.id = id;
    }

    public string name { get; }

    /// <summary>A small number the host can index its textures by; stable for the run.</summary>
    public int id { get; }

    /// <summary>The id drawn for it: its own, or that of the sprite it is drawn as (<see cref="Sprites.DrawAs"/>).</summary>
    public int drawId => m_drawnAs?.id ?? id;

    internal Sprite? m_drawnAs;

    public int width { get; internal set; } = 100;

    public int height { get; internal set; } = 100;

    public float pixelsPerUnit { get; internal set; } = 100f;

    /// <summary>The point the sprite is placed and turned about, 0 … 1 across the picture (0, 0 at the bottom-left).</summary>
    public Vector2 pivot { get; internal set; } = new(0.5f, 0.5f);

    /// <summary>Unstretched edges for sliced drawing, in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; internal set; }

    /// <summary>True once the host has defined it.</summary>
    public bool isDefined { get; internal set; }

    public Rect rect => new(0, 0, width, height);

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public override string ToString() => name;
}
