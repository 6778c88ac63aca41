using Kivella.Engine.Interaction;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// A gamepad as the game's actions: the D-pad moves (repeating while held), A submits, B is the back key (it puts a
/// held piece back, or closes a screen), the shoulders take the next or the previous piece, X is undo, Y turns,
/// Start pauses. Read once a frame; a button counts on the frame it goes down.
/// </summary>
internal sealed class GamepadActions
{
    /// <summary>How long a held D-pad waits before it repeats, and how often it repeats then.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    private static readonly (GamepadButton Button, InputAction Action)[] s_map =
    [
        (GamepadButton.LeftFaceUp, InputAction.Up),
        (GamepadButton.LeftFaceDown, InputAction.Down),
        (GamepadButton.LeftFaceLeft, InputAction.Left),
        (GamepadButton.LeftFaceRight, InputAction.Right),
        (GamepadButton.RightFaceDown, InputAction.Submit),
        (GamepadButton.RightTrigger1, InputAction.SlotNext),
        (GamepadButton.LeftTrigger1, InputAction.SlotPrevious),
        (GamepadButton.RightFaceLeft, InputAction.Undo),
        (GamepadButton.RightFaceUp, InputAction.Rotate),
        (GamepadButton.MiddleRight, InputAction.Pause),
    ];

    private readonly IGamepadSource m_source;
    private readonly bool[] m_down = new bool[s_map.Length];
    private readonly float[] m_held = new float[s_map.Length];
    private bool m_backDown;

    public GamepadActions(IGamepadSource source) => m_source = source;

    /// <summary>Reads the buttons; <paramref name="deltaSeconds"/> is the time since the last read (for the repeats).</summary>
    public void Poll(float deltaSeconds)
    {
        var connected = m_source.isConnected;
        for (var i = 0; i < s_map.Length; i++)
        {
            var down = connected && m_source.IsDown(s_map[i].Button);
            if (down && !m_down[i])
            {
                Input.FeedAction(s_map[i].Action);
                m_held[i] = 0f;
            }
            else if (down && IsDirection(s_map[i].Action))
            {
                var before = m_held[i];
                m_held[i] += deltaSeconds;
                for (var k = RepeatsBetween(before, m_held[i]); k > 0; k--)
                {
                    Input.FeedAction(s_map[i].Action);
                }
            }

            m_down[i] = down;
        }

        var back = connected && m_source.IsDown(GamepadButton.RightFaceRight);
        if (back != m_backDown)
        {
            m_backDown = back;
            Input.FeedBackKey(back);
        }
    }

    private static bool IsDirection(InputAction action) => action is InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right;

    // Repeats fall at RepeatDelay, then every RepeatInterval; how many of them lie in (before, after].
    private static int RepeatsBetween(float before, float after)
    {
        static int Count(float t) => t < RepeatDelay ? 0 : 1 + (int)((t - RepeatDelay) / RepeatInterval);
        return Count(after) - Count(before);
    }
}
