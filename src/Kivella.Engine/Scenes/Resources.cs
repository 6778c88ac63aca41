namespace Kivella.Engine.Scenes;

/// <summary>Release of what the last scene left behind; the host frees textures and text images no longer drawn.</summary>
public static class Resources
{
    public static event Action? unloadUnusedRequested;

    public static AsyncOperation UnloadUnusedAssets()
    {
        unloadUnusedRequested?.Invoke();
        return new AsyncOperation(true);
    }

    internal static void Reset() => unloadUnusedRequested = null;
}
