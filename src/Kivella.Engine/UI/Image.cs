using System.Numerics;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>A sprite over the element's rectangle; with no sprite, a plain rectangle in the colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>User-interface units per sprite pixel at 100 pixels per unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite { get; set; }

    public string? spriteName
    {
        get => sprite?.name;
        set => sprite = string.IsNullOrEmpty(value) ? null : Sprites.Get(value);
    }

    public ImageType type { get; set; }

    /// <summary>The sprite's size in user-interface units (its pixels at 100 pixels per unit).</summary>
    public Vector2 nativeSize => sprite == null ? Vector2.Zero : new Vector2(sprite.width, sprite.height) * (ReferencePixelsPerUnit / sprite.pixelsPerUnit);

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null && rectTransform is { } rt)
        {
            rt.sizeDelta = nativeSize;
        }
    }

    internal override void Emit(DrawBuilder builder)
    {
        if (rectTransform is not { } rt)
        {
            return;
        }

        var sliced = type == ImageType.Sliced && sprite != null;
        builder.Add(new DrawItem
        {
            Kind = sliced ? DrawKind.SlicedSprite : DrawKind.Sprite,
            SpriteId = sprite?.drawId ?? -1,
            SpriteName = sprite?.name,
            Matrix = builder.ToTarget(rt),
            LocalRect = rt.rect,
            Border = sliced ? sprite!.border * (ReferencePixelsPerUnit / sprite.pixelsPerUnit) : Vector4.Zero,
            Color = DrawColor,
            Source = this,
        });
    }
}
