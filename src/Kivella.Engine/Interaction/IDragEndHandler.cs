namespace Kivella.Engine.Interaction;

/// <summary>The dragging pointer went up.</summary>
internal interface IDragEndHandler
{
    void OnDragEnd(PointerEvent e);
}
