using Kivella.Desktop.Host;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// The clip rectangles in force while a draw list is drawn. A nested clip only ever narrows the one around it; a pop
/// goes back to the clip before its push. The top is turned into the window's scissor box through the letterbox.
/// </summary>
internal sealed class ClipStack
{
    private readonly List<Rect> m_stack = new();

    public bool HasClip => m_stack.Count > 0;

    /// <summary>The clip in target space; only meaningful when <see cref="HasClip"/>.</summary>
    public Rect Current => m_stack.Count > 0 ? m_stack[^1] : default;

    public void Clear() => m_stack.Clear();

    public void Push(Rect clip)
    {
        var next = m_stack.Count > 0 ? Intersect(m_stack[^1], clip) : Normalised(clip);
        m_stack.Add(next);
    }

    /// <summary>Ends the innermost clip; a pop with no push is ignored.</summary>
    public void Pop()
    {
        if (m_stack.Count > 0)
        {
            m_stack.RemoveAt(m_stack.Count - 1);
        }
    }

    /// <summary>
    /// The scissor box in whole window pixels (origin top-left) that holds every pixel the clip touches, never
    /// outside the letterboxed screen; zero width or height when nothing may be drawn.
    /// </summary>
    public static (int X, int Y, int Width, int Height) ToScissor(Rect clip, Letterbox box)
    {
        var left = Math.Max(box.OffsetX, box.OffsetX + (clip.xMin * box.Scale));
        var top = Math.Max(box.OffsetY, box.OffsetY + (clip.yMin * box.Scale));
        var right = Math.Min(box.OffsetX + box.Width, box.OffsetX + (clip.xMax * box.Scale));
        var bottom = Math.Min(box.OffsetY + box.Height, box.OffsetY + (clip.yMax * box.Scale));
        var x = (int)MathF.Floor(left);
        var y = (int)MathF.Floor(top);
        var w = Math.Max(0, (int)MathF.Ceiling(right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(bottom) - y);
        return right <= left || bottom <= top ? (x, y, 0, 0) : (x, y, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        a = Normalised(a);
        b = Normalised(b);
        var xMin = Math.Max(a.xMin, b.xMin);
        var yMin = Math.Max(a.yMin, b.yMin);
        var xMax = Math.Max(xMin, Math.Min(a.xMax, b.xMax));
        var yMax = Math.Max(yMin, Math.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static Rect Normalised(Rect r) => Rect.MinMaxRect(
        Math.Min(r.xMin, r.xMax), Math.Min(r.yMin, r.yMax), Math.Max(r.xMin, r.xMax), Math.Max(r.yMin, r.yMax));
}
