/*
 * Stores a corner and a size, and works out the far edges and the centre from them on each read,
 * so changing x or y moves the rectangle without resizing it. Contains, Overlaps and Intersect
 * compare these edges and expect width and height not to be negative. Equality is exact, field by
 * field, with no tolerance for rounding.
 */
using System.Globalization;
using System.Numerics;

namespace Kivella.Engine.Core;

/// <summary>An axis-aligned rectangle: (x, y) is the corner with the smallest coordinates.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// Bounds are not swapped: xMax below xMin gives a negative width, and Contains is then false
    /// for every point.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float xMin => x;

    public readonly float yMin => y;

    public readonly float xMax => x + width;

    public readonly float yMax => y + height;

    public readonly Vector2 min => new(x, y);

    public readonly Vector2 max => new(x + width, y + height);

    public readonly Vector2 size => new(width, height);

    public readonly Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    /// <summary>Inside or on the edge.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Shared edges count, so (0, 0, 2, 2) and (2, 0, 2, 2) overlap although Intersect gives them
    /// zero size.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.x <= x + width && other.x + other.width >= x && other.y <= y + height && other.y + other.height >= y;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect p, Rect q)
    {
        var x0 = MathF.Max(p.x, q.x);
        var y0 = MathF.Max(p.y, q.y);
        var x1 = MathF.Min(p.xMax, q.xMax);
        var y1 = MathF.Min(p.yMax, q.yMax);
        // Testing the bounds first keeps a gap from becoming a negative size. For x spans 0 to 2
        // and 5 to 6, x0 is 5 and x1 is 2, so the result is empty.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMaxRect(x0, y0, x1, y1);
    }

    public static bool operator ==(Rect p, Rect q) => p.Equals(q);

    public static bool operator !=(Rect p, Rect q) => !p.Equals(q);

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "(x:{0:0.###}, y:{1:0.###}, width:{2:0.###}, height:{3:0.###})", x, y, width, height);
}
