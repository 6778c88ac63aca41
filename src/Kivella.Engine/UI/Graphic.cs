using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>
/// Base of the drawn elements of a canvas. A graphic with <see cref="raycastTarget"/> catches touches inside its
/// rectangle, whether or not it draws anything: a plain subclass draws nothing and only catches touches.
/// </summary>
public abstract class Graphic : Behaviour, IDrawable, IColorTarget
{
    /// <summary>The tint a control puts on its graphic while pressed or disabled, on top of <see cref="color"/>.</summary>
    internal Color m_stateTint = Color.white;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The colour drawn: the element's colour times the control's state tint.</summary>
    internal Color DrawColor => color * m_stateTint;

    void IDrawable.Emit(DrawBuilder builder) => Emit(builder);

    internal virtual void Emit(DrawBuilder builder)
    {
    }
}
