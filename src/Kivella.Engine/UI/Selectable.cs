using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>
/// Base of the controls: whether it reacts (<see cref="interactable"/>, and every canvas group above it), and the tint
/// of its <see cref="targetGraphic"/> while pressed or disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    private bool m_interactable = true;
    private bool m_pressed;
    private Graphic? m_targetGraphic;

    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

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

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        m_pressed = false;
        if (targetGraphic is { } graphic)
        {
            graphic.m_stateTint = Color.white;
        }
    }

    private void ApplyTint()
    {
        if (targetGraphic is { } graphic)
        {
            graphic.m_stateTint = !m_interactable ? DisabledTint : m_pressed ? PressedTint : Color.white;
        }
    }
}
