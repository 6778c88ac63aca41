/*
 * Holds an on/off state and mirrors it in the enabled flag of a mark graphic. Clicks, the property
 * and the silent setter all end in Set, which ignores an unchanged state, updates the mark and
 * only then notifies.
 */
using Kivella.Engine.Interaction;

namespace Kivella.Engine.UI;

/// <summary>A check box: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the tick) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private Graphic? m_graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            // A newly assigned mark takes on the current state at once.
            ShowMark();
        }
    }

    public bool isOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowMark();
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value)
        {
            return;
        }

        // Stored before the event, so a listener that sets the same state again returns early
        // instead of recursing.
        m_isOn = value;
        ShowMark();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (graphic != null)
        {
            graphic.enabled = m_isOn;
        }
    }
}
