using Kivella.Engine.Interaction;

namespace Kivella.Engine.UI;

/// <summary>Calls <see cref="onClick"/> when pressed and released on it without a drag, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    /// <summary>The button Enter presses on its screen when no other control has the focus.</summary>
    public bool isDefault { get; set; }

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>What a click does, for a key or a gamepad.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
