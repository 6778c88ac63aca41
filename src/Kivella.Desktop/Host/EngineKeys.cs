/*
 * Maps the window library's key codes to the engine's keys for input handling, and picks out the
 * two keys that mean back, for which Of returns null.
 */
using Kivella.Engine.Interaction;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>The window's key codes as the engine's keys; the back keys and the host's own keys have none.</summary>
internal static class EngineKeys
{
    public static bool IsBackKey(KeyboardKey key) => key is KeyboardKey.Escape or KeyboardKey.Backspace;

    /// <summary>
    /// Digits and letters map by offset, so each run must stay consecutive in both enums: Kp7 lies
    /// 7 past Kp0 and gives Digit0 + 7, the same key as Seven on the top row. Left and right
    /// modifiers merge into one.
    /// </summary>
    public static Key? Of(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => Key.Control,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => Key.Alt,
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        _ => null,
    };
}
