using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Objects;

namespace Kivella.Engine.Interaction;

/// <summary>
/// The scene's handle on pointer routing: its <see cref="pixelDragThreshold"/> (screen units a finger travels before a
/// user-interface drag begins) applies while it is the current one. Without any, touches are still routed with the
/// default threshold.
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const int DefaultDragThreshold = 10;

    private static readonly ContextLocal<List<EventSystem>> s_enabled = new(() => new());

    public static EventSystem? current => s_enabled.Value.Count > 0 ? s_enabled.Value[^1] : null;

    public int pixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The threshold in force now.</summary>
    internal static int dragThreshold => current?.pixelDragThreshold ?? DefaultDragThreshold;

    /// <summary>The object that would take a press at this screen point (bottom-left origin, y up), or null.</summary>
    public static GameObject? RaycastAt(Vector2 screenPoint) => PointerRouter.Raycast(screenPoint);

    /// <summary>True when a user-interface element would catch a press at this screen point.</summary>
    public static bool IsOverUI(Vector2 screenPoint) => PointerRouter.IsOverUI(screenPoint);

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);
}
