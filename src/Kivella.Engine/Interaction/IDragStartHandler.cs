namespace Kivella.Engine.Interaction;

/// <summary>A gesture that began on this object moved past the drag threshold.</summary>
internal interface IDragStartHandler
{
    void OnDragStart(PointerEvent e);
}
