using Kivella.Engine.Context;
using Kivella.Engine.UI;

namespace Kivella.Engine.Interaction;

/// <summary>
/// The device-free actions of keys and gamepads, and whether the pointer rests on a control. Actions are fed as they
/// happen and read on the next frame in the order they came, so two taps of a key inside one frame are two actions.
/// </summary>
public static partial class Input
{
    private static readonly ContextLocal<List<InputAction>> s_actionQueue = new(() => new());
    private static readonly ContextLocal<List<InputAction>> s_actions = new(() => new());
    private static readonly ContextLocal<bool> s_pointerInside = new();

    /// <summary>How many actions arrived for this frame; read them with <see cref="GetAction"/>.</summary>
    public static int actionCount => s_actions.Value.Count;

    /// <summary>True while the pointer is over an interactable control: the host shows the hand pointer then.</summary>
    public static bool isPointerOverButton => PointerRouter.Hovered != null;

    /// <summary>The control under the pointer (the pressed one while a press is held), or null.</summary>
    public static Selectable? hoveredControl => PointerRouter.Hovered;

    public static InputAction GetAction(int index) => s_actions.Value[index];

    /// <summary>True when this action arrived for this frame at least once.</summary>
    public static bool GetActionDown(InputAction action) => s_actions.Value.Contains(action);

    public static void FeedAction(InputAction action) => s_actionQueue.Value.Add(action);

    /// <summary>Whether the pointer is inside the window; outside it nothing is hovered.</summary>
    public static void FeedPointerInside(bool inside) => s_pointerInside.Value = inside;

    private static void ProcessActions()
    {
        s_actions.Value.Clear();
        s_actions.Value.AddRange(s_actionQueue.Value);
        s_actionQueue.Value.Clear();
        PointerRouter.UpdateHover(pointerPosition, s_pointerInside.Value);
    }

    private static void ResetActions()
    {
        s_actionQueue.Value.Clear();
        s_actions.Value.Clear();
        s_pointerInside.Value = false;
    }
}
