namespace Kivella.Engine.Interaction;

/// <summary>The dragging pointer went up.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(PointerEvent e);
}
