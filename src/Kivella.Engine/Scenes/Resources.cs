using Kivella.Engine.Context;

namespace Kivella.Engine.Scenes;

/// <summary>Release of what the last scene left behind; the host frees textures and text images no longer drawn.</summary>
public static class Resources
{
    private static readonly ContextLocal<Action?> s_unloadUnusedRequestedHandlers = new();

    public static event Action? unloadUnusedRequested
    {
        add => s_unloadUnusedRequestedHandlers.Value += value;
        remove => s_unloadUnusedRequestedHandlers.Value -= value;
    }

    public static AsyncOperation UnloadUnusedAssets()
    {
        s_unloadUnusedRequestedHandlers.Value?.Invoke();
        return new AsyncOperation(true);
    }
}
