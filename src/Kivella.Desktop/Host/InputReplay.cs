using System.Numerics;
using Kivella.Engine.Interaction;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The window's events, queued as they arrive and handed to the engine in order. Each frame the pointer and every
/// key change at most once, so a press and its release that arrived together still reach the engine as a press in
/// one frame and a release in the next, and two clicks within one frame are two clicks over four; whatever has to
/// wait stays queued for the frames after. F11 and F12 are the window's own keys and never reach the game.
/// </summary>
internal sealed class InputReplay
{
    private const int POINTER = -1;

    private readonly IWindowEventSource m_source;
    private readonly List<WindowEvent> m_arrived = new();
    private readonly Queue<WindowEvent> m_pending = new();
    private readonly HashSet<int> m_changed = new();
    private readonly HashSet<KeyboardKey> m_keysHeld = new();
    private readonly HashSet<KeyboardKey> m_backKeysHeld = new();
    private Vector2 m_fed = new(float.NaN, float.NaN);
    private (float X, float Y)? m_move;

    public InputReplay(IWindowEventSource source) => m_source = source;

    /// <summary>True for the frame in which F11 (full screen on or off) went down.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>True for the frame in which F12 (a screenshot) went down.</summary>
    public bool ScreenshotPressed { get; private set; }

    /// <summary>Events taken from the window and not yet handed on.</summary>
    public int Pending => m_pending.Count;

    /// <summary>Feeds the engine this frame's share of the queue; call once a frame, before the engine's frame.</summary>
    public void Frame(Letterbox box)
    {
        FullScreenPressed = false;
        ScreenshotPressed = false;
        m_source.Collect(m_arrived);
        foreach (var e in m_arrived)
        {
            m_pending.Enqueue(e);
        }

        m_arrived.Clear();
        m_changed.Clear();
        while (m_pending.TryPeek(out var e))
        {
            if (ControlOf(e) is { } control && !m_changed.Add(control))
            {
                break;
            }

            m_pending.Dequeue();
            Apply(e, box);
        }

        FlushMove(box);
        Input.FeedOtherKeyHeld(m_keysHeld.Count > 0);
    }

    private static int? ControlOf(WindowEvent e) => e.Kind switch
    {
        WindowEventKind.PointerDown or WindowEventKind.PointerUp => POINTER,
        WindowEventKind.KeyDown or WindowEventKind.KeyUp => (int)e.Key,
        _ => null,
    };

    private void Apply(WindowEvent e, Letterbox box)
    {
        switch (e.Kind)
        {
            case WindowEventKind.PointerMove:
                // Moves in a row are one move: the engine needs where the pointer is, not every step on the way.
                m_move = (e.X, e.Y);
                break;
            case WindowEventKind.PointerDown:
                Input.FeedPointerDown(At(e, box));
                break;
            case WindowEventKind.PointerUp:
                Input.FeedPointerUp(At(e, box));
                break;
            case WindowEventKind.Wheel:
                FlushMove(box);
                Input.FeedWheel(e.Wheel);
                break;
            case WindowEventKind.KeyDown:
                KeyDown(e.Key);
                break;
            case WindowEventKind.KeyUp:
                KeyUp(e.Key);
                break;
        }
    }

    // A move before a press or release goes first, so a drag's last step is a drag, not only its end.
    private Vector2 At(WindowEvent e, Letterbox box)
    {
        FlushMove(box);
        var (x, y) = box.WindowToLogical(e.X, e.Y);
        m_fed = new Vector2(x, y);
        return m_fed;
    }

    private void FlushMove(Letterbox box)
    {
        if (m_move is not { } move)
        {
            return;
        }

        m_move = null;
        var (x, y) = box.WindowToLogical(move.X, move.Y);
        var p = new Vector2(x, y);
        if (p != m_fed)
        {
            m_fed = p;
            Input.FeedPointerMove(p);
        }
    }

    private void KeyDown(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.F11:
                FullScreenPressed = true;
                return;
            case KeyboardKey.F12:
                ScreenshotPressed = true;
                return;
        }

        if (EngineKeys.IsBackKey(key))
        {
            if (m_backKeysHeld.Add(key) && m_backKeysHeld.Count == 1)
            {
                Input.FeedBackKey(true);
            }

            return;
        }

        m_keysHeld.Add(key);
        KeyboardActions.Press(key, m_keysHeld.Contains(KeyboardKey.LeftShift) || m_keysHeld.Contains(KeyboardKey.RightShift));
        if (EngineKeys.Of(key) is { } engineKey)
        {
            Input.FeedKey(engineKey, true);
        }
    }

    private void KeyUp(KeyboardKey key)
    {
        if (EngineKeys.IsBackKey(key))
        {
            if (m_backKeysHeld.Remove(key) && m_backKeysHeld.Count == 0)
            {
                Input.FeedBackKey(false);
            }

            return;
        }

        // Both Shift keys are one key to the engine: it comes up with the last of them.
        if (m_keysHeld.Remove(key) && EngineKeys.Of(key) is { } engineKey && !m_keysHeld.Any(held => EngineKeys.Of(held) == engineKey))
        {
            Input.FeedKey(engineKey, false);
        }
    }
}
