using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Engine.Interaction;

/// <summary>
/// Turns the pointer's down, move and up into handler calls. The press goes to the nearest object (from the one hit,
/// upwards) with a press or click handler; moves past the drag threshold start a drag on the nearest object with a drag
/// handler, which takes the gesture from a pressed object of its own (that object gets its release at once); the
/// release goes to the pressed object wherever the pointer is, and a click follows when the pointer comes up over the
/// same click handler it went down on without having dragged.
/// </summary>
internal static class PointerRouter
{
    private static readonly ContextLocal<PointerEvent> s_event = new(() => new());
    private static readonly ContextLocal<Raycaster> s_raycaster = new(() => new());
    private static readonly ContextLocal<GameObject?> s_clickTarget = new();
    private static readonly ContextLocal<bool> s_down = new();
    private static readonly ContextLocal<Selectable?> s_hovered = new();

    public static bool IsDown => s_down.Value;

    /// <summary>The control under the resting pointer, or the pressed one while the pointer stays over it.</summary>
    public static Selectable? Hovered => s_hovered.Value is { IsDestroyed: false, isActiveAndEnabled: true } ? s_hovered.Value : null;

    public static PointerEvent Current => s_event.Value;

    public static GameObject? Raycast(Vector2 screen) => s_raycaster.Value.Raycast(screen);

    public static bool IsOverUI(Vector2 screen)
    {
        s_raycaster.Value.Raycast(screen);
        return s_raycaster.Value.LastHitWasUI;
    }

    public static void Down(Vector2 position)
    {
        if (s_down.Value)
        {
            Up(position);
        }

        FocusNavigator.Clear();
        var e = s_event.Value;
        e.Clear();
        e.position = position;
        e.pressPosition = position;
        var hit = Raycast(position);
        e.rawPressTarget = hit;
        var press = FindHandler<IPointerPressHandler>(hit);
        s_clickTarget.Value = FindHandler<IPointerClickHandler>(hit);
        e.pressTarget = press ?? s_clickTarget.Value;
        e.dragTarget = FindHandler<IDragHandler>(hit);
        e.eligibleForClick = true;
        s_down.Value = true;
        if (press != null)
        {
            Send(press, Message.Press);
        }
    }

    public static void Move(Vector2 position)
    {
        var e = s_event.Value;
        if (!s_down.Value)
        {
            e.position = position;
            return;
        }

        e.delta = position - e.position;
        e.position = position;
        if (e.dragTarget != null && !e.dragging && Vector2.Distance(position, e.pressPosition) >= EventSystem.dragThreshold)
        {
            // A gesture that became a drag is no click any more.
            e.dragging = true;
            e.eligibleForClick = false;
            Send(e.dragTarget, Message.DragStart);
            if (e.pressTarget != null && e.pressTarget != e.dragTarget)
            {
                Send(e.pressTarget, Message.Release);
                e.pressTarget = null;
            }
        }

        if (e.dragging && e.dragTarget != null && e.delta != Vector2.Zero)
        {
            Send(e.dragTarget, Message.Drag);
        }
    }

    public static void Up(Vector2 position)
    {
        if (!s_down.Value)
        {
            return;
        }

        var e = s_event.Value;
        e.delta = position - e.position;
        e.position = position;
        s_down.Value = false;
        if (e.pressTarget != null)
        {
            Send(e.pressTarget, Message.Release);
        }

        if (e.eligibleForClick && s_clickTarget.Value != null && FindHandler<IPointerClickHandler>(Raycast(position)) == s_clickTarget.Value)
        {
            Send(s_clickTarget.Value, Message.Click);
        }

        if (e.dragging && e.dragTarget != null)
        {
            Send(e.dragTarget, Message.DragEnd);
        }

        e.Clear();
        s_clickTarget.Value = null;
    }

    public static void Wheel(float delta, Vector2 position)
    {
        var target = FindHandler<IWheelHandler>(Raycast(position));
        if (target == null)
        {
            return;
        }

        s_event.Value.wheelDelta = delta;
        Send(target, Message.Wheel);
        s_event.Value.wheelDelta = 0f;
    }

    /// <summary>
    /// Finds the control the pointer rests on. Run every frame, not only on moves, because screens open, close and
    /// slide under a pointer that stays still; while a press is held only the pressed control can be under it.
    /// </summary>
    public static void UpdateHover(Vector2 position, bool isInside)
    {
        Selectable? next = null;
        if (isInside)
        {
            var hit = FindHandler<Selectable>(Raycast(position));
            if (!s_down.Value || (hit != null && (hit == s_event.Value.pressTarget || hit == s_clickTarget.Value)))
            {
                next = hit?.GetComponent<Selectable>();
            }
        }

        if (next == s_hovered.Value)
        {
            return;
        }

        if (s_hovered.Value is { IsDestroyed: false })
        {
            s_hovered.Value.SetHovered(false);
        }

        s_hovered.Value = next;
        next?.SetHovered(true);
    }

    private enum Message
    {
        Press,
        Release,
        Click,
        DragStart,
        Drag,
        DragEnd,
        Wheel,
    }

    /// <summary>
    /// The object itself or its nearest ancestor with an active behaviour of that handler type. A control that is not
    /// interactable is passed over, so a disabled bar inside a scrolling list lets the list scroll.
    /// </summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.transform; t != null; t = t.m_parent)
        {
            var components = t.gameObject.m_components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i] is Behaviour { m_activeState: true } b && (b is not Selectable s || s.IsInteractable()))
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    private static void Send(GameObject target, Message message)
    {
        if (target.m_destroyed)
        {
            return;
        }

        var components = target.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { m_activeState: true } behaviour)
            {
                continue;
            }

            try
            {
                Deliver(behaviour, message);
            }
            catch (Exception ex)
            {
                World.Report(ex, behaviour, message.ToString());
            }
        }
    }

    private static void Deliver(Behaviour behaviour, Message message)
    {
        var e = s_event.Value;
        switch (message)
        {
            case Message.Press when behaviour is IPointerPressHandler h:
                h.OnPointerPress(e);
                break;
            case Message.Release when behaviour is IPointerReleaseHandler h:
                h.OnPointerRelease(e);
                break;
            case Message.Click when behaviour is IPointerClickHandler h:
                h.OnPointerClick(e);
                break;
            case Message.DragStart when behaviour is IDragStartHandler h:
                h.OnDragStart(e);
                break;
            case Message.Drag when behaviour is IDragHandler h:
                h.OnDrag(e);
                break;
            case Message.DragEnd when behaviour is IDragEndHandler h:
                h.OnDragEnd(e);
                break;
            case Message.Wheel when behaviour is IWheelHandler h:
                h.OnWheel(e);
                break;
        }
    }
}
