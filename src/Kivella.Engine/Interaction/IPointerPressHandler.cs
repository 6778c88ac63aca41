namespace Kivella.Engine.Interaction;

/// <summary>The pointer went down on this object (or a child that has no handler of its own).</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEvent e);
}
