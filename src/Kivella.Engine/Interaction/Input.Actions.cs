using Kivella.Engine.UI;

namespace Kivella.Engine.Interaction;

/// <summary>
/// The device-free actions of keys and gamepads, and whether the pointer rests on a control. Actions are fed as they
/// happen and read on the next frame in the order they came, so two taps of a key inside one frame are two actions.
/// </summary>
public static partial class Input
{
    private static readonly List<InputAction> s_actionQueue = new();
    private static readonly List<InputAction> s_actions = new();
    private static bool s_pointerInside;

    /// <summary>How many actions arrived for this frame; read them with <see cref="GetAction"/>.</summary>
    public static int actionCount => s_actions.Count;

    /// <summary>True while the pointer is over an interactable control: the host shows the hand pointer then.</summary>
    public static bool isPointerOverButton => PointerRouter.Hovered != null;

    /// <summary>The control under the pointer (the pressed one while a press is held), or null.</summary>
    public static Selectable? hoveredControl => PointerRouter.Hovered;

    public static InputAction GetAction(int index) => s_actions[index];

    /// <summary>True when this action arrived for this frame at least once.</summary>
    public static bool GetActionDown(InputAction action) => s_actions.Contains(action);

    public static void FeedAction(InputAction action) => s_actionQueue.Add(action);

    /// <summary>Whether the pointer is inside the window; outside it nothing is hovered.</summary>
    public static void FeedPointerInside(bool inside) => s_pointerInside = inside;

    private static void ProcessActions()
    {
        s_actions.Clear();
        s_actions.AddRange(s_actionQueue);
        s_actionQueue.Clear();
        PointerRouter.UpdateHover(pointerPosition, s_pointerInside);
    }

    private static void ResetActions()
    {
        s_actionQueue.Clear();
        s_actions.Clear();
        s_pointerInside = false;
    }
}
