namespace Kivella.Game.Services.Advertising.Local;

/// <summary>How the local advertising service behaves: set by the host (<c>--ads-fill</c>, <c>--ads-latency</c>).</summary>
public static class LocalAdConfig
{
    public const float defaultFillRate = 1f;
    public const float defaultLatency = 1f;

    /// <summary>The share of requests that fill, 0 (none) to 1 (all).</summary>
    public static float fillRate { get; set; } = defaultFillRate;

    /// <summary>Seconds between a request and its answer.</summary>
    public static float latency { get; set; } = defaultLatency;

    internal static void Reset()
    {
        fillRate = defaultFillRate;
        latency = defaultLatency;
    }
}
