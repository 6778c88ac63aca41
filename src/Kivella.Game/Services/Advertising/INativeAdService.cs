using Kivella.Engine.Objects;

namespace Kivella.Game.Services.Advertising;

/// <summary>The native-advertisement service: started once, then one loader per ad unit.</summary>
public interface INativeAdService
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs when it is ready (perhaps later, on any thread).</summary>
    void Initialize(bool isPauseAppWhileOpen, Action onInitialized);

    INativeAdClient CreateLoader(string adUnitId);
}

/// <summary>Loads native advertisements for one ad unit and tracks the views that show one.</summary>
public interface INativeAdClient
{
    event Action<NativeAdContent>? loaded;

    event Action<string>? loadFailed;

    void Load();

    /// <summary>The views the advertisement is drawn in, for its click and impression tracking.</summary>
    void RegisterViews(
        NativeAdContent ad, GameObject icon, IReadOnlyList<GameObject> images, GameObject adChoices, GameObject headline,
        GameObject advertiserText);
}
