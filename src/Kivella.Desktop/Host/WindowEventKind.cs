/*
 * Tells which WindowEvent fields are filled: position, wheel or key.
 */
namespace Kivella.Desktop.Host;

internal enum WindowEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
}
