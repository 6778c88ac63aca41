using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Interaction;

/// <summary>
/// The one pointer (mouse or touch), the back key and the keyboard's other keys. The host feeds what happened since
/// the last frame, in order;
/// the engine applies it at the start of the next frame and routes the pointer to touch targets. Positions are logical
/// screen units with the origin at the bottom-left and y up: a host with window pixels from the top-left takes off the
/// letterbox margin, divides by its scale and flips y (<c>Screen.height − y</c>).
/// </summary>
public static partial class Input
{
    private static readonly List<Event> s_queue = new();
    private static bool s_held;
    private static int s_pressedFrame = -1;
    private static int s_releasedFrame = -1;
    private static bool s_backHeld;
    private static int s_backDownFrame = -1;
    private static bool s_otherKeyHeld;
    private const int KEY_COUNT = (int)Key.Z + 1;
    private static readonly bool[] s_keyHeld = new bool[KEY_COUNT];
    private static readonly int[] s_keyDownFrame = Enumerable.Repeat(-1, KEY_COUNT).ToArray();
    private static readonly int[] s_keyUpFrame = Enumerable.Repeat(-1, KEY_COUNT).ToArray();

    private enum Kind
    {
        Down,
        Move,
        Up,
        Wheel,
        BackDown,
        BackUp,
        KeyDown,
        KeyUp,
    }

    public static Vector2 pointerPosition { get; private set; }

    /// <summary>Wheel movement during this frame.</summary>
    public static float wheelDelta { get; private set; }

    /// <summary>Kept for callers that set it; there is one pointer.</summary>
    public static bool multiTouchEnabled { get; set; }

    /// <summary>True while the pointer, the back key or any other key is held.</summary>
    public static bool anyKey => s_held || s_backHeld || s_otherKeyHeld || Array.IndexOf(s_keyHeld, true) >= 0;

    public static bool GetPointer() => s_held;

    public static bool GetPointerDown() => s_pressedFrame == Time.frameCount;

    public static bool GetPointerUp() => s_releasedFrame == Time.frameCount;

    public static bool GetBackKey() => s_backHeld;

    /// <summary>True on the frame the back key went down.</summary>
    public static bool GetBackKeyDown() => s_backDownFrame == Time.frameCount;

    public static void FeedPointerDown(Vector2 screenPosition) => s_queue.Add(new Event(Kind.Down, screenPosition));

    public static void FeedPointerMove(Vector2 screenPosition) => s_queue.Add(new Event(Kind.Move, screenPosition));

    public static void FeedPointerUp(Vector2 screenPosition) => s_queue.Add(new Event(Kind.Up, screenPosition));

    public static void FeedWheel(float delta) => s_queue.Add(new Event(Kind.Wheel, Vector2.Zero, delta));

    public static void FeedBackKey(bool down) => s_queue.Add(new Event(down ? Kind.BackDown : Kind.BackUp, Vector2.Zero));

    /// <summary>A key went down or up; applied in order with the pointer's events at the start of the next frame.</summary>
    public static void FeedKey(Key key, bool down) => s_queue.Add(new Event(down ? Kind.KeyDown : Kind.KeyUp, Vector2.Zero, Key: key));

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => s_keyHeld[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => s_keyDownFrame[(int)key] == Time.frameCount;

    /// <summary>True on the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => s_keyUpFrame[(int)key] == Time.frameCount;

    /// <summary>Whether a key other than the back key is held (for "any key" checks).</summary>
    public static void FeedOtherKeyHeld(bool held) => s_otherKeyHeld = held;

    internal static void ProcessFrame()
    {
        wheelDelta = 0f;
        var count = s_queue.Count;
        for (var i = 0; i < count; i++)
        {
            Apply(s_queue[i]);
        }

        s_queue.RemoveRange(0, count);
        ProcessActions();
    }

    private static void Apply(Event e)
    {
        switch (e.Kind)
        {
            case Kind.Down:
                pointerPosition = e.Position;
                s_held = true;
                s_pressedFrame = Time.frameCount;
                PointerRouter.Down(e.Position);
                break;
            case Kind.Move:
                pointerPosition = e.Position;
                PointerRouter.Move(e.Position);
                break;
            case Kind.Up:
                pointerPosition = e.Position;
                if (s_held)
                {
                    s_held = false;
                    s_releasedFrame = Time.frameCount;
                }

                PointerRouter.Up(e.Position);
                break;
            case Kind.Wheel:
                wheelDelta += e.Value;
                PointerRouter.Wheel(e.Value, pointerPosition);
                break;
            case Kind.BackDown:
                if (!s_backHeld)
                {
                    s_backDownFrame = Time.frameCount;
                }

                s_backHeld = true;
                break;
            case Kind.BackUp:
                s_backHeld = false;
                break;
            case Kind.KeyDown:
                if (!s_keyHeld[(int)e.Key])
                {
                    s_keyHeld[(int)e.Key] = true;
                    s_keyDownFrame[(int)e.Key] = Time.frameCount;
                }

                break;
            case Kind.KeyUp:
                if (s_keyHeld[(int)e.Key])
                {
                    s_keyHeld[(int)e.Key] = false;
                    s_keyUpFrame[(int)e.Key] = Time.frameCount;
                }

                break;
        }
    }

    internal static void Reset()
    {
        s_queue.Clear();
        s_held = false;
        s_pressedFrame = -1;
        s_releasedFrame = -1;
        s_backHeld = false;
        s_backDownFrame = -1;
        s_otherKeyHeld = false;
        Array.Clear(s_keyHeld);
        Array.Fill(s_keyDownFrame, -1);
        Array.Fill(s_keyUpFrame, -1);
        pointerPosition = Vector2.Zero;
        wheelDelta = 0f;
        multiTouchEnabled = false;
        ResetActions();
    }

    private readonly record struct Event(Kind Kind, Vector2 Position, float Value = 0f, Key Key = default);
}
