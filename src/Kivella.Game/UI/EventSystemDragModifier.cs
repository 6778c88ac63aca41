using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>
/// Put beside the user-interface event system: a list drag then starts after the same finger travel on every screen
/// density. Piece drags do not go through this threshold.
/// </summary>
internal sealed class EventSystemDragModifier : Behaviour
{
    public const float inchToCm = 2.54f;

    public float dragThresholdCM = 0.5f;

    protected override void Awake()
    {
        var eventSystem = gameObject.GetComponent<EventSystem>();
        if (eventSystem == null)
        {
            return;
        }

        // A screen that reports no density keeps the system's own threshold rather than one of zero pixels.
        if (Screen.dpi <= 0f)
        {
            return;
        }

        eventSystem.pixelDragThreshold = (int)(dragThresholdCM * Screen.dpi / inchToCm);
    }
}
