/*
 * Answers from Raylib's state for pad 0 at the moment of asking, and keeps nothing between calls.
 */
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>The window's first gamepad.</summary>
internal sealed class RaylibGamepad : IGamepadSource
{
    private const int PAD = 0;

    public bool isConnected => Raylib.IsGamepadAvailable(PAD);

    public bool IsDown(GamepadButton button) => Raylib.IsGamepadButtonDown(PAD, button);
}
