using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: its sorting layer and order decide what covers what. Under a canvas a
/// renderer is drawn with the canvas, in hierarchy order, and its sorting is not used.
/// </summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private string m_sortingLayerName = SortingLayer.DefaultName;
    private int m_layerValue;
    private int m_layerVersion = -1;

    public string sortingLayerName
    {
        get => m_sortingLayerName;
        set
        {
            m_sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
            m_layerVersion = -1;
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>The layer's draw value (0 for "Default").</summary>
    public int sortingLayerValue => LayerValue(SortingLayer.Version);

    /// <summary>The layer's draw value while the layer list is at <paramref name="layersVersion"/> (read once per draw list).</summary>
    internal int LayerValue(int layersVersion)
    {
        if (m_layerVersion != layersVersion)
        {
            m_layerValue = SortingLayer.GetLayerValueFromName(m_sortingLayerName);
            m_layerVersion = layersVersion;
        }

        return m_layerValue;
    }

    /// <summary>The drawn area in world units, as an upright rectangle.</summary>
    public virtual Rect bounds => new(transform.position.X, transform.position.Y, 0f, 0f);

    void IDrawable.Emit(DrawBuilder builder) => Emit(builder);

    internal abstract void Emit(DrawBuilder builder);
}
