namespace Kivella.Desktop.Host;

/// <summary>A rectangle of the desktop in pixels, from its top-left corner.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part of this area that lies on <paramref name="other"/>; empty when they do not meet.</summary>
    public ScreenArea Intersect(ScreenArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ScreenArea(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
