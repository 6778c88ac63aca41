/*
 * Keeps a layer name and an order, and copies both to the renderer found in Awake, then again at
 * each call of a setter.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.UI;

/// <summary>Sets the sorting layer and order of the renderer on its object, for renderers a scene builds without them.</summary>
public sealed class SortingLayer : Behaviour
{
    /// <summary>
    /// The full name is needed because the short one means this class here.
    /// </summary>
    public string sortLayer = Kivella.Engine.Rendering.SortingLayer.DefaultName;
    public int sortingOrder;

    private Renderer? m_renderer;

    public void SetSortLayer(string layer)
    {
        sortLayer = layer;
        Apply();
    }

    public void SetSortingOrder(int order)
    {
        sortingOrder = order;
        Apply();
    }

    protected override void Awake()
    {
        m_renderer = GetComponent<Renderer>();
        if (m_renderer == null)
        {
            Log.Warning($"SortingLayer on {name} has no renderer");
            return;
        }

        Apply();
    }

    private void Apply()
    {
        // A setter called before Awake only keeps its value; Awake applies it once the renderer is
        // found.
        if (m_renderer == null)
        {
            return;
        }

        m_renderer.sortingLayerName = sortLayer;
        m_renderer.sortingOrder = sortingOrder;
    }
}
