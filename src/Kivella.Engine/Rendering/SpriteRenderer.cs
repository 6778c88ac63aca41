using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>A sprite in the world, placed on its pivot at the object's origin, one pixel = 1 / pixels-per-unit world units.</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    private Vector2? m_size;

    public Sprite? sprite { get; set; }

    /// <summary>Sets the sprite by name (see <see cref="Sprites.Get"/>); null or empty shows nothing.</summary>
    public string? spriteName
    {
        get => sprite?.name;
        set => sprite = string.IsNullOrEmpty(value) ? null : Sprites.Get(value);
    }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public SpriteDrawMode drawMode { get; set; }

    /// <summary>Drawn size in local units for <see cref="SpriteDrawMode.Sliced"/>; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => m_size ?? sprite?.size ?? Vector2.Zero;
        set => m_size = value;
    }

    /// <summary>The drawn quad in local units.</summary>
    public Rect localRect
    {
        get
        {
            if (sprite == null)
            {
                return default;
            }

            var s = drawMode == SpriteDrawMode.Sliced ? size : sprite.size;
            return new Rect(-sprite.pivot.X * s.X, -sprite.pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public override Rect bounds => sprite == null ? base.bounds : TextEmitter.WorldBounds(transform, localRect);

    internal override void Emit(DrawBuilder builder)
    {
        var s = sprite;
        if (s == null)
        {
            return;
        }

        var sliced = drawMode == SpriteDrawMode.Sliced;
        builder.Add(new DrawItem
        {
            Kind = sliced ? DrawKind.SlicedSprite : DrawKind.Sprite,
            SpriteId = s.drawId,
            SpriteName = s.name,
            Matrix = builder.ToTarget(transform),
            LocalRect = localRect,
            Border = sliced ? s.border / s.pixelsPerUnit : Vector4.Zero,
            Color = color,
            FlipX = flipX,
            FlipY = flipY,
            Source = this,
        });
    }
}
