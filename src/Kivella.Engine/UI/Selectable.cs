using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>
/// Base of the controls: whether it reacts (<see cref="interactable"/>, and every canvas group above it), and its look:
/// a small lift under the pointer or the keyboard focus, a dip and a darker tint of its <see cref="targetGraphic"/>
/// while pressed, a faded tint while disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    private bool m_interactable = true;
    private bool m_pressed;
    private bool m_hovered;
    private bool m_focused;
    private Graphic? m_targetGraphic;

    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>How much a control grows under the pointer or the focus, and how much it shrinks while pressed.</summary>
    public const float HoverScale = 1.05f;
    public const float PressedScale = 0.96f;

    /// <summary>The pointer rests over it (and no other control holds the press).</summary>
    public bool isHovered => m_hovered;

    /// <summary>The keyboard focus is on it.</summary>
    public bool isFocused => m_focused;

    /// <summary>Pressed by the pointer and not released yet.</summary>
    public bool isPressed => m_pressed;

    public bool interactable
    {
        get => m_interactable;
        set
        {
            m_interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic
    {
        get => m_targetGraphic ??= GetComponent<Graphic>();
        set
        {
            m_targetGraphic = value;
            ApplyTint();
        }
    }

    /// <summary>True when the control would react now.</summary>
    public bool IsInteractable()
    {
        if (!m_interactable || !isActiveAndEnabled)
        {
            return false;
        }

        for (var t = transform; t != null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { isActiveAndEnabled: true })
            {
                if (!group.interactable)
                {
                    return false;
                }

                if (group.ignoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerPress(PointerEvent e)
    {
        m_pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerRelease(PointerEvent e)
    {
        m_pressed = false;
        ApplyTint();
    }

    /// <summary>Whether the control grows and dips with its state; a slider keeps its size, so the value under the pointer holds.</summary>
    protected virtual bool isLiftedByState => true;

    internal void SetHovered(bool hovered)
    {
        m_hovered = hovered;
        ApplyTint();
    }

    internal void SetFocused(bool focused)
    {
        m_focused = focused;
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        m_pressed = false;
        m_hovered = false;
        if (targetGraphic is { } graphic)
        {
            graphic.m_stateTint = Color.white;
        }

        transform.SetStateScale(1f);
    }

    private void ApplyTint()
    {
        if (targetGraphic is { } graphic)
        {
            graphic.m_stateTint = !m_interactable ? DisabledTint : m_pressed ? PressedTint : Color.white;
        }

        var scale = !m_interactable || !isLiftedByState ? 1f : m_pressed ? PressedScale : m_hovered || m_focused ? HoverScale : 1f;
        transform.SetStateScale(scale);
    }
}
