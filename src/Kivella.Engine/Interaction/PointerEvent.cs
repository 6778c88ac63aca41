using System.Numerics;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Interaction;

/// <summary>The one pointer's current gesture, handed to every handler it reaches (the same instance, updated in place).</summary>
public sealed class PointerEvent
{
    /// <summary>Screen position now (bottom-left origin, y up, logical units).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this gesture.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the gesture began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The object whose press handler took the press; it receives the release wherever that happens.</summary>
    public GameObject? pressTarget { get; internal set; }

    /// <summary>The object under the pointer when it went down.</summary>
    public GameObject? rawPressTarget { get; internal set; }

    /// <summary>The object whose drag handlers follow this gesture.</summary>
    public GameObject? dragTarget { get; internal set; }

    /// <summary>True once the pointer has moved past the drag threshold and a drag has begun.</summary>
    public bool dragging { get; internal set; }

    /// <summary>True while a release over the pressed object would count as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Wheel movement of a wheel event (positive away from the player).</summary>
    public float wheelDelta { get; internal set; }

    internal void Clear()
    {
        delta = Vector2.Zero;
        pressTarget = null;
        rawPressTarget = null;
        dragTarget = null;
        dragging = false;
        eligibleForClick = false;
        wheelDelta = 0f;
    }
}
