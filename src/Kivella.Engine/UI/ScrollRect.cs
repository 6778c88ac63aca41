/*
 * Moves a content rectangle within a view, driven by drag events, wheel events and a per-frame
 * glide or spring in LateUpdate. Each source works out a wanted anchored position, uses
 * CalculateOffset to find the ends, and hands the result to SetContentPosition, which holds locked
 * axes and notifies listeners. While a drag runs, LateUpdate samples its speed into m_velocity;
 * once OnDragEnd clears m_dragging, the same method spends that speed. OnDrag does nothing until
 * OnDragStart has recorded its start points.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;

namespace Kivella.Engine.UI;

/// <summary>
/// A scrolling view: dragging moves <see cref="content"/> (a direct child of <see cref="viewport"/>) and, on release,
/// it glides on and slows down (<see cref="inertia"/>); past its ends it stretches and springs back
/// (<see cref="MovementType.Elastic"/>) or stops (<see cref="MovementType.Clamped"/>). The wheel scrolls by
/// <see cref="scrollSensitivity"/> units per notch. Put a <see cref="RectClip"/> on the viewport to hide what lies outside.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragStartHandler, IDragHandler, IDragEndHandler, IWheelHandler, IPointerPressHandler
{
    /// <summary>
    /// Pointer at the start of the drag, in the view's local space. OnDrag measures from this and
    /// m_contentStart instead of adding up steps, so the elastic damping does not compound.
    /// </summary>
    private Vector2 m_pointerStartLocal;
    private Vector2 m_contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which the drag speed is measured.
    /// </summary>
    private Vector2 m_previousPosition;
    private bool m_dragging;
    /// <summary>
    /// In units per second; a press, a wheel turn, a normalized set or disabling zeroes it.
    /// </summary>
    private Vector2 m_velocity;

    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring stretched content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>User-interface units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity
    {
        get => m_velocity;
        set => m_velocity = value;
    }

    public bool isDragging => m_dragging;

    /// <summary>0 at the bottom (the content's lower end in view) to 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left end to 1 at the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    private RectTransform? View => viewport ?? transform as RectTransform;

    /// <summary>
    /// Stops a glide under the pointer. Stretched elastic content still springs back, because
    /// LateUpdate also acts on a non-zero offset.
    /// </summary>
    public void OnPointerPress(PointerEvent e) => m_velocity = Vector2.Zero;

    public void OnDragStart(PointerEvent e)
    {
        if (content == null || View == null)
        {
            return;
        }

        m_pointerStartLocal = View.ScreenPointToLocal(e.position);
        m_contentStart = content.anchoredPosition;
        m_dragging = true;
        m_velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!m_dragging || content == null || View == null)
        {
            return;
        }

        var local = View.ScreenPointToLocal(e.position);
        var position = m_contentStart + (local - m_pointerStartLocal);
        // The argument is the move from the present position, since CalculateOffset measures the
        // content where it now stands. Adding the result puts the content exactly at the edge,
        // which is all Clamped needs.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        // Gives back a damped part of the pull. Dragged 100 units past the left end of a view 200
        // wide, offset.X is -100 and RubberDelta about -43, so the content ends 43 past the edge.
        if (movementType == MovementType.Elastic)
        {
            var viewSize = View.rect.size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Leaves m_velocity alone, so the next LateUpdate starts the glide at the drag's last speed.
    /// </summary>
    public void OnDragEnd(PointerEvent e) => m_dragging = false;

    public void OnWheel(PointerEvent e)
    {
        if (content == null)
        {
            return;
        }

        // With vertical on, the wheel moves Y even if horizontal is on too. A delta of 1 at the
        // default sensitivity lowers the content by 40, bringing its upper part into view.
        var delta = vertical ? new Vector2(0f, -e.wheelDelta * scrollSensitivity) : new Vector2(e.wheelDelta * scrollSensitivity, 0f);
        var position = content.anchoredPosition + delta;
        // Elastic is held at the edge here as well, so the wheel does not stretch the content.
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }

        SetContentPosition(position);
        m_velocity = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        // Otherwise a drag cut off by disabling could carry on from its old start points once
        // enabled again.
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null || View == null)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(m_velocity, axis);
                var p = Get(position, axis);
                if (movementType == MovementType.Elastic && Get(offset, axis) != 0f)
                {
                    // The target is the edge itself; speed is passed by reference, so the release
                    // speed feeds the spring.
                    p = MathUtil.SmoothDamp(p, p + Get(offset, axis), ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (inertia)
                {
                    // The power keeps the slowdown independent of frame rate: at rate 0.135, 1000
                    // units per second become about 367 after half a second and 135 after one.
                    // Below 1 the glide ends instead of creeping on.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                Set(ref m_velocity, axis, speed);
                Set(ref position, axis, p);
            }

            // The glide may have run past the end. The content has not been moved yet, hence the
            // difference as argument.
            if (movementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.anchoredPosition);
            }

            SetContentPosition(position);
        }

        if (m_dragging && inertia && dt > 0f)
        {
            // Blending evens out single jerky frames: a frame of 0.02 s moves the speed 20% of the
            // way to the new one, and from 0.1 s on it is replaced. Holding still before release
            // lets the speed fade.
            var newVelocity = (content.anchoredPosition - m_previousPosition) / dt;
            m_velocity = Vector2.Lerp(m_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // Recorded outside drags too, so the first sample of a new drag compares with the frame
        // before it.
        m_previousPosition = content.anchoredPosition;
    }

    /// <summary>
    /// Locked axes are put back before the comparison, so a move along a locked axis alone raises
    /// no event. Listeners run after the write and read the new position.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (content == null)
        {
            return;
        }

        var current = content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position == current)
        {
            return;
        }

        content.anchoredPosition = position;
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    /// <summary>How far the content must move so that, moved by <paramref name="delta"/>, it covers the view without gaps.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null || View == null)
        {
            return Vector2.Zero;
        }

        GetBounds(out var view, out var contentMin, out var contentMax);
        contentMin += delta;
        contentMax += delta;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            offset.X = AxisOffset(view.xMin, view.xMax, contentMin.X, contentMax.X);
        }

        if (vertical)
        {
            offset.Y = AxisOffset(view.yMin, view.yMax, contentMin.Y, contentMax.Y);
        }

        return offset;
    }

    /// <summary>
    /// Signed move that closes the gap on one axis. For a view from 0 to 100, content from 20 to
    /// 220 gives -20, from -150 to 50 gives 50, and from -50 to 150 gives 0.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    /// <summary>The view and the content in the view's space; content shorter than the view is treated as view-sized around its pivot.</summary>
    private void GetBounds(out Rect view, out Vector2 contentMin, out Vector2 contentMax)
    {
        // Callers must have checked content and View for null.
        var v = View!;
        view = v.rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var toView = v.worldToLocalMatrix;
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toView);
            contentMin = Vector2.Min(contentMin, new Vector2(p.X, p.Y));
            contentMax = Vector2.Max(contentMax, new Vector2(p.X, p.Y));
        }

        var size = contentMax - contentMin;
        // The pivot shares out the missing length: with pivot Y 1, content 40 tall in a view 100
        // tall gets all 60 added below, so it rests at the top.
        var excess = view.size - size;
        var pivot = content.pivot;
        if (excess.X > 0f)
        {
            contentMin.X -= excess.X * pivot.X;
            contentMax.X += excess.X * (1f - pivot.X);
        }

        if (excess.Y > 0f)
        {
            contentMin.Y -= excess.Y * pivot.Y;
            contentMax.Y += excess.Y * (1f - pivot.Y);
        }
    }

    /// <summary>
    /// Content 300 long in a view of 100 has 200 of room; if it starts 50 before the view, the
    /// result is 0.25. Stretched content gives values below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (content == null || View == null)
        {
            return 0f;
        }

        GetBounds(out var view, out var contentMin, out var contentMax);
        var room = Get(contentMax - contentMin, axis) - Get(view.size, axis);
        if (room <= 0f)
        {
            return Get(view.min, axis) > Get(contentMin, axis) ? 1f : 0f;
        }

        return (Get(view.min, axis) - Get(contentMin, axis)) / room;
    }

    /// <summary>
    /// Inverse of GetNormalized: shifts the content by the distance between its wanted and present
    /// lower bound. It writes the position directly, so onValueChanged is not raised.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (content == null || View == null)
        {
            return;
        }

        GetBounds(out var view, out var contentMin, out var contentMax);
        var room = Get(contentMax - contentMin, axis) - Get(view.size, axis);
        var wantedMin = Get(view.min, axis) - (MathUtil.Clamp01(value) * MathF.Max(0f, room));
        var position = content.anchoredPosition;
        Set(ref position, axis, Get(position, axis) + (wantedMin - Get(contentMin, axis)));
        content.anchoredPosition = position;
        m_velocity = Vector2.Zero;
    }

    /// <summary>How far stretched content moves for a pull of <paramref name="overStretching"/>: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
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
