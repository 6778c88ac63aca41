using System.Numerics;
using Kivella.Engine.Context;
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
    private static readonly ContextLocal<List<Event>> s_queue = new(() => new());
    private static readonly ContextLocal<bool> s_held = new();
    private static readonly ContextLocal<int> s_pressedFrame = new(() => -1);
    private static readonly ContextLocal<int> s_releasedFrame = new(() => -1);
    private static readonly ContextLocal<bool> s_backHeld = new();
    private static readonly ContextLocal<int> s_backDownFrame = new(() => -1);
    private static readonly ContextLocal<bool> s_otherKeyHeld = new();
    private const int KEY_COUNT = (int)Key.Z + 1;
    private static readonly ContextLocal<bool[]> s_keyHeld = new(() => new bool[KEY_COUNT]);
    private static readonly ContextLocal<int[]> s_keyDownFrame = new(() => Enumerable.Repeat(-1, KEY_COUNT).ToArray());
    private static readonly ContextLocal<int[]> s_keyUpFrame = new(() => Enumerable.Repeat(-1, KEY_COUNT).ToArray());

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

    private static readonly ContextLocal<Vector2> s_pointerPosition = new();

    public static Vector2 pointerPosition
    {
        get => s_pointerPosition.Value;
        private set => s_pointerPosition.Value = value;
    }

    private static readonly ContextLocal<float> s_wheelDelta = new();

    /// <summary>Wheel movement during this frame.</summary>
    public static float wheelDelta
    {
        get => s_wheelDelta.Value;
        private set => s_wheelDelta.Value = value;
    }

    private static readonly ContextLocal<bool> s_multiTouchEnabled = new();

    /// <summary>Kept for callers that set it; there is one pointer.</summary>
    public static bool multiTouchEnabled
    {
        get => s_multiTouchEnabled.Value;
        set => s_multiTouchEnabled.Value = value;
    }

    /// <summary>True while the pointer, the back key or any other key is held.</summary>
    public static bool anyKey => s_held.Value || s_backHeld.Value || s_otherKeyHeld.Value || Array.IndexOf(s_keyHeld.Value, true) >= 0;

    public static bool GetPointer() => s_held.Value;

    public static bool GetPointerDown() => s_pressedFrame.Value == Time.frameCount;

    public static bool GetPointerUp() => s_releasedFrame.Value == Time.frameCount;

    public static bool GetBackKey() => s_backHeld.Value;

    /// <summary>True on the frame the back key went down.</summary>
    public static bool GetBackKeyDown() => s_backDownFrame.Value == Time.frameCount;

    public static void FeedPointerDown(Vector2 screenPosition) => s_queue.Value.Add(new Event(Kind.Down, screenPosition));

    public static void FeedPointerMove(Vector2 screenPosition) => s_queue.Value.Add(new Event(Kind.Move, screenPosition));

    public static void FeedPointerUp(Vector2 screenPosition) => s_queue.Value.Add(new Event(Kind.Up, screenPosition));

    public static void FeedWheel(float delta) => s_queue.Value.Add(new Event(Kind.Wheel, Vector2.Zero, delta));

    public static void FeedBackKey(bool down) => s_queue.Value.Add(new Event(down ? Kind.BackDown : Kind.BackUp, Vector2.Zero));

    /// <summary>A key went down or up; applied in order with the pointer's events at the start of the next frame.</summary>
    public static void FeedKey(Key key, bool down) => s_queue.Value.Add(new Event(down ? Kind.KeyDown : Kind.KeyUp, Vector2.Zero, Key: key));

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => s_keyHeld.Value[(int)key];

    /// <summary>True on the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => s_keyDownFrame.Value[(int)key] == Time.frameCount;

    /// <summary>True on the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => s_keyUpFrame.Value[(int)key] == Time.frameCount;

    /// <summary>Whether a key other than the back key is held (for "any key" checks).</summary>
    public static void FeedOtherKeyHeld(bool held) => s_otherKeyHeld.Value = held;

    internal static void ProcessFrame()
    {
        wheelDelta = 0f;
        var count = s_queue.Value.Count;
        for (var i = 0; i < count; i++)
        {
            Apply(s_queue.Value[i]);
        }

        s_queue.Value.RemoveRange(0, count);
        ProcessActions();
    }

    private static void Apply(Event e)
    {
        switch (e.Kind)
        {
            case Kind.Down:
                pointerPosition = e.Position;
                s_held.Value = true;
                s_pressedFrame.Value = Time.frameCount;
                PointerRouter.Down(e.Position);
                break;
            case Kind.Move:
                pointerPosition = e.Position;
                PointerRouter.Move(e.Position);
                break;
            case Kind.Up:
                pointerPosition = e.Position;
                if (s_held.Value)
                {
                    s_held.Value = false;
                    s_releasedFrame.Value = Time.frameCount;
                }

                PointerRouter.Up(e.Position);
                break;
            case Kind.Wheel:
                wheelDelta += e.Value;
                PointerRouter.Wheel(e.Value, pointerPosition);
                break;
            case Kind.BackDown:
                if (!s_backHeld.Value)
                {
                    s_backDownFrame.Value = Time.frameCount;
                }

                s_backHeld.Value = true;
                break;
            case Kind.BackUp:
                s_backHeld.Value = false;
                break;
            case Kind.KeyDown:
                if (!s_keyHeld.Value[(int)e.Key])
                {
                    s_keyHeld.Value[(int)e.Key] = true;
                    s_keyDownFrame.Value[(int)e.Key] = Time.frameCount;
                }

                break;
            case Kind.KeyUp:
                if (s_keyHeld.Value[(int)e.Key])
                {
                    s_keyHeld.Value[(int)e.Key] = false;
                    s_keyUpFrame.Value[(int)e.Key] = Time.frameCount;
                }

                break;
        }
    }

    private readonly record struct Event(Kind Kind, Vector2 Position, float Value = 0f, Key Key = default);
}
