using System.Numerics;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The window's events read back from the window library's state once a frame, where its event callbacks cannot be
/// reached. Key presses come from its queue, so a quick tap still counts; a click whose press and release fall
/// between two reads leaves no trace in the button's state and is lost.
/// </summary>
internal sealed class PolledWindowEvents : IWindowEventSource
{
    private readonly HashSet<KeyboardKey> m_held = new();
    private readonly List<KeyboardKey> m_released = new();
    private Vector2 m_pointer = new(float.NaN, float.NaN);

    public void Collect(List<WindowEvent> into)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != m_pointer)
        {
            m_pointer = mouse;
            into.Add(WindowEvent.Move(mouse.X, mouse.Y));
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            into.Add(WindowEvent.Down(mouse.X, mouse.Y));
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            into.Add(WindowEvent.Up(mouse.X, mouse.Y));
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            into.Add(WindowEvent.Turn(wheel));
        }

        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // A second press of a held key had a release in between that the state never showed.
            if (!m_held.Add(key))
            {
                into.Add(WindowEvent.KeyUp(key));
            }

            into.Add(WindowEvent.KeyDown(key));
        }

        foreach (var key in m_held)
        {
            if (Raylib.IsKeyUp(key))
            {
                m_released.Add(key);
                into.Add(WindowEvent.KeyUp(key));
            }
        }

        foreach (var key in m_released)
        {
            m_held.Remove(key);
        }

        m_released.Clear();
    }
}
