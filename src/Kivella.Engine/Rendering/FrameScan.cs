using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Engine.Rendering;

/// <summary>
/// One walk over every active object in hierarchy order: hands world renderers to the builder (when there is one)
/// and collects the canvases that draw on their own, sorted by sorting order, then hierarchy order.
/// </summary>
internal sealed class FrameScan
{
    private readonly List<(Canvas Canvas, int Index)> m_canvases = new();
    private int m_index;
    private DrawBuilder? m_builder;

    public int CanvasCount => m_canvases.Count;

    public Canvas CanvasAt(int i) => m_canvases[i].Canvas;

    public void Run(DrawBuilder? builder)
    {
        m_builder = builder;
        m_canvases.Clear();
        m_index = 0;
        var roots = World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], false);
        }

        SortCanvases();
        m_builder = null;
    }

    private void Visit(GameObject obj, bool inCanvas)
    {
        if (!obj.m_activeInHierarchy || obj.m_destroyed)
        {
            return;
        }

        m_index++;
        var components = obj.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { m_activeState: true } canvas && (!inCanvas || canvas.overrideSorting))
            {
                m_canvases.Add((canvas, m_index));
                inCanvas = true;
                break;
            }
        }

        if (!inCanvas && m_builder != null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Renderer { m_activeState: true } renderer)
                {
                    m_builder.EmitWorld(renderer);
                }
            }
        }

        var children = obj.transform.m_children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject, inCanvas);
        }
    }

    // Few canvases, mostly in order already: an insertion sort does it without allocating.
    private void SortCanvases()
    {
        for (var i = 1; i < m_canvases.Count; i++)
        {
            var item = m_canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, m_canvases[j]))
            {
                m_canvases[j + 1] = m_canvases[j];
                j--;
            }

            m_canvases[j + 1] = item;
        }
    }

    private static bool Before((Canvas Canvas, int Index) a, (Canvas Canvas, int Index) b) =>
        a.Canvas.sortingOrder != b.Canvas.sortingOrder ? a.Canvas.sortingOrder < b.Canvas.sortingOrder : a.Index < b.Index;
}
