namespace Kivella.Desktop.Host;

public enum WindowEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
}
