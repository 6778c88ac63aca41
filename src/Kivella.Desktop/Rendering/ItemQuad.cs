using Kivella.Engine.Core;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// A rectangle in item space (x right, y up) with the texture coordinates of its top-left (U0, V0) and bottom-right
/// (U1, V1) corners. Texture v grows downwards, as the bitmaps are stored top row first.
/// </summary>
internal readonly record struct ItemQuad(Rect Rect, float U0, float V0, float U1, float V1)
{
    /// <summary>The whole picture over <paramref name="rect"/>, mirrored as asked.</summary>
    public static ItemQuad Whole(Rect rect, bool flipX, bool flipY) =>
        new(rect, flipX ? 1f : 0f, flipY ? 1f : 0f, flipX ? 0f : 1f, flipY ? 0f : 1f);
}
