using Kivella.Desktop.Art;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// How much of the sprites' detail a window can show. The sprites are baked for a full-HD window; a window of half that
/// size or less draws every sprite at half its baked size or smaller, so the filtering only ever reads the second mip
/// level and below, and the largest level (three quarters of the atlas's memory) can stay off the GPU.
/// </summary>
internal static class SpriteDetail
{
    // The logical screen's pixels per world unit: 1280 of them over the camera's 12.8 units.
    private const float LOGICAL_PIXELS_PER_UNIT = 100f;

    /// <summary>The first mip level the window needs at the letterbox's scale (window pixels per logical pixel).</summary>
    public static int FirstLevel(float letterboxScale)
    {
        var texelsPerPixel = SpriteBaker.PIXELS_PER_UNIT / (LOGICAL_PIXELS_PER_UNIT * letterboxScale);
        return texelsPerPixel >= 2f - 1e-4f ? 1 : 0;
    }
}
