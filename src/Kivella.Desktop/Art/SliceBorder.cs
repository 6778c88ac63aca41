namespace Kivella.Desktop.Art;

/// <summary>
/// The 9-slice border of a sprite in pixels: the corners keep their size, the edges stretch along one axis, the middle
/// along both. All zero for a sprite that is only ever scaled.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder None => default;

    public static SliceBorder All(int size) => new(size, size, size, size);

    public bool IsNone => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
