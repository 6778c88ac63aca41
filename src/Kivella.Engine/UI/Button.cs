using Kivella.Engine.Interaction;

namespace Kivella.Engine.UI;

/// <summary>Calls <see cref="onClick"/> when pressed and released on it without a drag, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
