using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>How to bake one sprite: its name, pixel size, slice border and the code that paints it onto a cleared canvas.</summary>
internal sealed record SpriteRecipe(string Name, int Width, int Height, SliceBorder Border, Action<SKCanvas> Paint)
{
    public SpriteRecipe(string name, int width, int height, Action<SKCanvas> paint)
        : this(name, width, height, SliceBorder.None, paint)
    {
    }
}
