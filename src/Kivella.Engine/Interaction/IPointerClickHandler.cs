namespace Kivella.Engine.Interaction;

/// <summary>The pointer went down and up on this object without a drag in between.</summary>
internal interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
