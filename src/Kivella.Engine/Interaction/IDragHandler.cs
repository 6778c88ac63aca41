namespace Kivella.Engine.Interaction;

/// <summary>The dragging pointer moved. Implementing this makes the object the gesture's drag target.</summary>
internal interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
