using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>Where the gamepad's buttons are read: the window's first gamepad, or a scripted one in a test.</summary>
internal interface IGamepadSource
{
    bool isConnected { get; }

    bool IsDown(GamepadButton button);
}
