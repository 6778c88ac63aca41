using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// One thing the window reported, as it arrived: the pointer (the left button) with its position in window pixels,
/// a wheel turn, or a key going down or up.
/// </summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, float X = 0f, float Y = 0f, KeyboardKey Key = KeyboardKey.Null, float Wheel = 0f)
{
    public static WindowEvent Move(float x, float y) => new(WindowEventKind.PointerMove, x, y);

    public static WindowEvent Down(float x, float y) => new(WindowEventKind.PointerDown, x, y);

    public static WindowEvent Up(float x, float y) => new(WindowEventKind.PointerUp, x, y);

    public static WindowEvent Turn(float notches) => new(WindowEventKind.Wheel, Wheel: notches);

    public static WindowEvent KeyDown(KeyboardKey key) => new(WindowEventKind.KeyDown, Key: key);

    public static WindowEvent KeyUp(KeyboardKey key) => new(WindowEventKind.KeyUp, Key: key);
}
