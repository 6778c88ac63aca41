namespace Kivella.Engine.Interaction;

/// <summary>The dragging pointer moved. Implementing this makes the object the gesture's drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
