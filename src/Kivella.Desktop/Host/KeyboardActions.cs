using Kivella.Engine.Interaction;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The keys the game knows besides the back key, as device-free actions: Enter and Space submit, Tab and Shift+Tab
/// walk the focus, the arrows move, 1 to 3 take a piece, R turns it, U takes a move back, P pauses. Presses come from the
/// window's own events in their order, so a key tapped inside one frame still counts; a held arrow repeats at the desktop's rate.
/// </summary>
internal static class KeyboardActions
{
    private static readonly KeyboardKey[] s_repeating = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    /// <summary>The action of a key, with Shift held or not; null for a key the game does not use.</summary>
    public static InputAction? ActionOf(KeyboardKey key, bool isShift) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => InputAction.Submit,
        KeyboardKey.Tab => isShift ? InputAction.FocusPrevious : InputAction.FocusNext,
        KeyboardKey.Up => InputAction.Up,
        KeyboardKey.Down => InputAction.Down,
        KeyboardKey.Left => InputAction.Left,
        KeyboardKey.Right => InputAction.Right,
        KeyboardKey.One or KeyboardKey.Kp1 => InputAction.Slot1,
        KeyboardKey.Two or KeyboardKey.Kp2 => InputAction.Slot2,
        KeyboardKey.Three or KeyboardKey.Kp3 => InputAction.Slot3,
        KeyboardKey.R => InputAction.Rotate,
        KeyboardKey.U => InputAction.Undo,
        KeyboardKey.P => InputAction.Pause,
        _ => null,
    };

    /// <summary>A key the window reported pressed, in the order of the window's events.</summary>
    public static void Press(KeyboardKey key, bool isShift)
    {
        if (ActionOf(key, isShift) is { } action)
        {
            Input.FeedAction(action);
        }
    }

    /// <summary>The repeats of held arrows and Tab during the last frame.</summary>
    public static void FeedRepeats()
    {
        foreach (var key in s_repeating)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                Press(key, IsShiftDown());
            }
        }
    }

    private static bool IsShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
}
