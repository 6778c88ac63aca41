namespace Kivella.Desktop.Art;

/// <summary>Where one sprite's pixels sit in the atlas: the page and the sprite's own rectangle on it (padding not included).</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
