using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Rendering;

/// <summary>
/// What one frame draws, back to front: first the world (sprites, texts and particles of every object outside a canvas,
/// sorted by sorting layer, then sorting order, then hierarchy order), then each canvas by its sorting order (hierarchy
/// order for equal orders) with its elements in hierarchy order. Clip pushes and pops bracket the elements of a
/// scrolling view. The list is rebuilt every frame into the same storage; see <see cref="DrawItem"/> for the spaces.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] m_items = new DrawItem[256];
    private int m_previousCount;

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index] => ref m_items[index];

    public ReadOnlySpan<DrawItem> Items => m_items.AsSpan(0, Count);

    /// <summary>The main camera's background.</summary>
    public Color ClearColor { get; internal set; } = Color.black;

    public int TargetWidth { get; internal set; } = Screen.ReferenceWidth;

    public int TargetHeight { get; internal set; } = Screen.ReferenceHeight;

    /// <summary>Index of the first item drawn by <paramref name="source"/>, or -1.</summary>
    public int IndexOf(Component source)
    {
        for (var i = 0; i < Count; i++)
        {
            if (m_items[i].Source == source)
            {
                return i;
            }
        }

        return -1;
    }

    internal void Clear()
    {
        m_previousCount = Count;
        Count = 0;
    }

    /// <summary>Drops references left past the end of a shorter list, so destroyed objects are not held.</summary>
    internal void EndBuild()
    {
        if (m_previousCount > Count)
        {
            Array.Clear(m_items, Count, m_previousCount - Count);
        }
    }

    internal void Add(in DrawItem item)
    {
        if (Count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }

        m_items[Count++] = item;
    }
}
