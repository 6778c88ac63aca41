namespace Kivella.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>The sprite stretched to <see cref="SpriteRenderer.size"/> with its border edges kept.</summary>
    Sliced,
}
