using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>Chooses where the open window's events come from: its event callbacks, else its state read once a frame.</summary>
internal static class WindowEvents
{
    public static IWindowEventSource Open()
    {
        if (GlfwEventHooks.TryInstall(out var reason) is { } hooks)
        {
            return hooks;
        }

        Log.Warning($"The window's events are read once a frame ({reason}): a click quicker than a frame may be lost");
        return new PolledWindowEvents();
    }
}
