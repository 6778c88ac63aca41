namespace Kivella.Engine.Interaction;

/// <summary>
/// What a key or a gamepad button asks for, apart from the device: the host maps its keys and buttons to these, the
/// game reads only these. The back key stays its own input (<see cref="Input.GetBackKeyDown"/>).
/// </summary>
public enum InputAction
{
    /// <summary>Enter, Space, the gamepad's A: press the focused or the default button, or place the held piece.</summary>
    Submit,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab and Shift+Tab: the focus to the next or the previous control in reading order.</summary>
    FocusNext,
    FocusPrevious,

    /// <summary>Keys 1, 2, 3: take the piece of that slot.</summary>
    Slot1,
    Slot2,
    Slot3,

    /// <summary>The gamepad's shoulders: take the piece of the next or the previous slot.</summary>
    SlotNext,
    SlotPrevious,

    /// <summary>R, the gamepad's Y: turn the piece (the rotate item).</summary>
    Rotate,

    /// <summary>U, the gamepad's X: the undo item.</summary>
    Undo,

    /// <summary>P, the gamepad's Start: pause, or back to the game from the pause.</summary>
    Pause,
}
