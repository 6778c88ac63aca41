/*
 * Feeds scripted window events through InputReplay and checks what the engine makes of them.
 * Events wait in ScriptedEvents until the replay collects them, and the replay spreads them over
 * engine frames so that a quick press and release are both seen. The Frame helper runs one such
 * frame and returns one digit for a probe; the tests join the digits into a string with one place
 * for a frame. Pending tells how much is still queued once the script has ended.
 */
using System.Numerics;
using Kivella.Desktop.Host;
using Kivella.Engine.Interaction;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Raylib_cs;
using Image = Kivella.Engine.UI.Image;

namespace Kivella.Desktop.Tests.Host;

public sealed class InputReplayTests : IDisposable
{
    /// <summary>
    /// The same box serves the replay and the Window helper, so a point placed on the button comes
    /// back to it.
    /// </summary>
    private static readonly Letterbox s_box = Letterbox.Fit(540, 960);
    private readonly ViewHarness m_h = new();
    private readonly ScriptedEvents m_window = new();
    private readonly InputReplay m_replay;
    private readonly Vector2 m_onButton;
    private readonly Vector2 m_offButton;
    private int m_clicks;

    /// <summary>
    /// Puts a 200 by 100 button on a canvas and counts its clicks. The second point lies 300 along
    /// y from the button's centre, to be clear of it.
    /// </summary>
    public InputReplayTests()
    {
        m_replay = new InputReplay(m_window);
        var canvas = ViewHarness.CreateCanvas();
        var button = ViewHarness.CreateElement("button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        button.gameObject.AddComponent<Image>();
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => m_clicks++);
        var centre = ViewHarness.ScreenOf(button);
        m_onButton = Window(centre);
        m_offButton = Window(centre + new Vector2(0f, 300f));
    }

    public void Dispose() => m_h.Dispose();

    // What the window reports, frame by frame ('|' between frames): d / u = press / release, o = the pointer moves
    // off the button, n = back onto it. "Held" has one digit for each frame the engine ran until the queue was empty.
    [Theory]
    [InlineData("du", 1, "10")]
    [InlineData("dudu", 2, "1010")]
    [InlineData("duduDU", 3, "101010")]
    [InlineData("d| |u", 1, "110")]
    [InlineData("dou", 0, "10")]
    [InlineData("donu", 1, "10")]
    [InlineData("d|o|u", 0, "110")]
    [InlineData("u", 0, "0")]
    public void Every_press_and_release_reaches_the_engine_in_order_in_frames_of_their_own(string frames, int clicks, string held)
    {
        var seen = "";
        foreach (var frame in frames.Split('|'))
        {
            // Upper case only helps reading: "duduDU" plays as "dududu". A space falls to the last
            // arm, so the middle frame of "d| |u" holds a move to where the pointer already is.
            foreach (var c in frame.ToLowerInvariant())
            {
                m_window.Add(c switch
                {
                    'd' => WindowEvent.Down(m_onButton.X, m_onButton.Y),
                    'u' => WindowEvent.Up(m_window.Pointer.X, m_window.Pointer.Y),
                    'o' => WindowEvent.Move(m_offButton.X, m_offButton.Y),
                    _ => WindowEvent.Move(m_onButton.X, m_onButton.Y),
                });
            }

            // One engine frame runs for a window frame, however much was reported in it. For
            // "dudu" this yields the first 1, and the loop below adds 0, 1 and 0.
            seen += Frame(() => Input.GetPointer());
        }

        // Ends only if a frame takes at least one event from the queue.
        while (m_replay.Pending > 0)
        {
            seen += Frame(() => Input.GetPointer());
        }

        Assert.Equal(clicks, m_clicks);
        Assert.Equal(held, seen);
    }

    // Keys as the window names them ('|' between frames, '+' down, '-' up); the engine's key is watched.
    [Theory]
    [InlineData("Enter+ Enter-", Key.Enter, "10", 1)]
    [InlineData("Enter+ Enter- Enter+ Enter-", Key.Enter, "1010", 2)]
    [InlineData("KpEnter+|KpEnter-", Key.Enter, "10", 1)]
    [InlineData("One+ Two+ One- Two-", Key.Digit1, "10", 1)]
    [InlineData("LeftShift+ RightShift+|LeftShift-|RightShift-", Key.Shift, "110", 1)]
    [InlineData("Kp3+ Kp3-", Key.Digit3, "10", 1)]
    public void A_key_tap_is_a_press_in_one_frame_and_a_release_in_the_next(string frames, Key watched, string held, int presses)
    {
        var seen = "";
        var downs = 0;
        void Run()
        {
            // The held state and the press are read after the same engine step, so both belong to
            // one frame.
            seen += Frame(() => Input.GetKey(watched));
            downs += Input.GetKeyDown(watched) ? 1 : 0;
        }

        foreach (var frame in frames.Split('|'))
        {
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The last character is the sign and the rest must be a KeyboardKey name, or
                // Enum.Parse throws.
                var key = Enum.Parse<KeyboardKey>(token[..^1]);
                m_window.Add(token[^1] == '+' ? WindowEvent.KeyDown(key) : WindowEvent.KeyUp(key));
            }

            Run();
        }

        while (m_replay.Pending > 0)
        {
            Run();
        }

        // Different keys may share a frame: "One+ Two+ One- Two-" is over in two, while two taps
        // of Enter take four. Either shift holds Key.Shift, so letting go of the left one neither
        // ends the hold nor counts as a new press.
        Assert.Equal(held, seen);
        Assert.Equal(presses, downs);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.Backspace)]
    public void A_tap_of_a_back_key_is_one_press_of_the_back_key(KeyboardKey key)
    {
        m_window.Add(WindowEvent.KeyDown(key));
        m_window.Add(WindowEvent.KeyUp(key));

        var first = Frame(() => Input.GetBackKeyDown());
        // Both probes must be false, so the release frame neither holds the key nor presses it
        // again.
        var second = Frame(() => Input.GetBackKey() || Input.GetBackKeyDown());

        Assert.Equal("10", first + second);
        Assert.False(Input.anyKey);
    }

    [Theory]
    [InlineData(KeyboardKey.F12, false, true)]
    [InlineData(KeyboardKey.F11, true, false)]
    public void The_window_keys_stay_with_the_window(KeyboardKey key, bool fullScreen, bool screenshot)
    {
        m_window.Add(WindowEvent.KeyDown(key));
        m_window.Add(WindowEvent.KeyUp(key));

        Frame(() => Input.anyKey);
        // Copied before the next frame, which clears both flags.
        var pressed = (m_replay.FullScreenPressed, m_replay.ScreenshotPressed);
        Frame(() => Input.anyKey);

        Assert.Equal((fullScreen, screenshot), pressed);
        Assert.Equal((false, false), (m_replay.FullScreenPressed, m_replay.ScreenshotPressed));
        Assert.False(Input.anyKey);
    }

    [Fact]
    public void Any_other_key_is_any_key_for_as_long_as_it_is_held()
    {
        m_window.Add(WindowEvent.KeyDown(KeyboardKey.F5));
        m_window.Add(WindowEvent.KeyUp(KeyboardKey.F5));

        // Operands are evaluated from left to right, so the first call plays the press and the
        // second the release.
        Assert.Equal("10", Frame(() => Input.anyKey) + Frame(() => Input.anyKey));
    }

    /// <summary>
    /// The replay must hand over its events before the engine steps, and the probe must come last,
    /// or the digit would belong to the frame before.
    /// </summary>
    private string Frame(Func<bool> probe)
    {
        m_replay.Frame(s_box);
        m_h.Step();
        return probe() ? "1" : "0";
    }

    /// <summary>
    /// Turns an engine point into window coordinates, the form in which the window reports its
    /// pointer.
    /// </summary>
    private static Vector2 Window(Vector2 logical)
    {
        var (x, y) = s_box.LogicalToWindow(logical.X, logical.Y);
        return new Vector2(x, y);
    }

    private sealed class ScriptedEvents : IWindowEventSource
    {
        private readonly List<WindowEvent> m_waiting = new();

        public Vector2 Pointer { get; private set; }

        public void Add(WindowEvent e)
        {
            // Pointer follows the script as events are added, not as they are played, so a 'u'
            // after an 'o' is released off the button.
            if (e.Kind is WindowEventKind.PointerMove or WindowEventKind.PointerDown)
            {
                Pointer = new Vector2(e.X, e.Y);
            }

            m_waiting.Add(e);
        }

        /// <summary>
        /// Appends to the caller's list and empties its own, so an event is handed over once.
        /// </summary>
        public void Collect(List<WindowEvent> into)
        {
            into.AddRange(m_waiting);
            m_waiting.Clear();
        }
    }
}
