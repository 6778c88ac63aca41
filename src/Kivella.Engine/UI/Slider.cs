/*
 * Turns pointer positions and assigned numbers into one clamped value and shows it through the
 * anchors of two optional rectangles. Pointer input becomes a fraction of the track, goes through
 * normalizedValue to value, and ends in Set, as do range changes and direct assignments. Set is
 * where the value is limited, stored, drawn and, if asked, announced. UpdateVisuals reads the
 * stored value back as a fraction, so the rectangles follow the value and never the raw pointer.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;

namespace Kivella.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching <see cref="fillRect"/> (its
/// anchors follow the value) and moving <see cref="handleRect"/>. Pressing or dragging on it sets the value while
/// interactable.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float m_value;
    private RectTransform? m_fillRect;
    private RectTransform? m_handleRect;
    private Direction m_direction;
    private float m_minValue;
    private float m_maxValue = 1f;

    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public UIEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect
    {
        get => m_fillRect;
        set
        {
            m_fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => m_handleRect;
        set
        {
            m_handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => m_direction;
        set
        {
            m_direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => m_minValue;
        set
        {
            m_minValue = value;
            // Refits the stored value to the new range without raising onValueChanged, even when
            // the refit changes it.
            Set(m_value, false);
        }
    }

    public float maxValue
    {
        get => m_maxValue;
        set
        {
            m_maxValue = value;
            Set(m_value, false);
        }
    }

    /// <summary>
    /// Read only inside Set, so switching it on leaves the stored value as it is until the next
    /// assignment or range change.
    /// </summary>
    public bool wholeNumbers { get; set; }

    public float value
    {
        get => m_value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        get => MathUtil.InverseLerp(minValue, maxValue, m_value);
        set => this.value = MathUtil.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    protected override bool isLiftedByState => false;

    public override void OnPointerPress(PointerEvent e)
    {
        // The base call comes first and is unconditional, so the pressed state is recorded even
        // when the value may not change.
        base.OnPointerPress(e);
        if (IsInteractable())
        {
            SetFromPointer(e.position);
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable())
        {
            SetFromPointer(e.position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        // The bounds are ordered first because they are set one at a time and may cross for a
        // moment: with min 5 and max still 1, a value of 0 becomes 1.
        var clamped = MathUtil.Clamp(newValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
            clamped = MathF.Round(clamped, MidpointRounding.ToEven);
        }

        if (clamped == m_value)
        {
            // An unchanged value can still need redrawing: at 0.5, raising max from 1 to 2 moves
            // the fraction from 0.5 to 0.25.
            UpdateVisuals();
            return;
        }

        m_value = clamped;
        UpdateVisuals();
        if (notify)
        {
            // Raised last, so listeners that read value or the rectangles see the new state.
            onValueChanged.Invoke(m_value);
        }
    }

    private bool IsVertical => direction is Direction.BottomToTop or Direction.TopToBottom;

    private bool IsReversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
        // rectangle to keep the handle under it.
        var area = fillRect?.parent as RectTransform ?? handleRect?.parent as RectTransform ?? transform as RectTransform;
        if (area == null)
        {
            return;
        }

        var local = area.ScreenPointToLocal(screen);
        var r = area.rect;
        var t = IsVertical ? MathUtil.InverseLerp(r.yMin, r.yMax, local.Y) : MathUtil.InverseLerp(r.xMin, r.xMax, local.X);
        // With x running from -100 to 100, a pointer at 50 gives 0.75, or 0.25 when reversed.
        normalizedValue = IsReversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = IsVertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            // Reversed fills grow from the far edge: 0.3 spans 0.7 to 1. Anchors on the other axis
            // are kept.
            SetAxis(ref min, axis, IsReversed ? 1f - t : 0f);
            SetAxis(ref max, axis, IsReversed ? 1f : t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }

        if (handleRect != null)
        {
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            var at = IsReversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
