using Kivella.Engine.Context;

namespace Kivella.Game.Services.Advertising.Local;

/// <summary>How the local advertising service behaves: set by the host (<c>--ads-fill</c>, <c>--ads-latency</c>).</summary>
internal static class LocalAdConfig
{
    public const float defaultFillRate = 1f;
    public const float defaultLatency = 1f;

    private static readonly ContextLocal<float> s_fillRate = new(() => defaultFillRate);

    /// <summary>The share of requests that fill, 0 (none) to 1 (all).</summary>
    public static float fillRate
    {
        get => s_fillRate.Value;
        set => s_fillRate.Value = value;
    }

    private static readonly ContextLocal<float> s_latency = new(() => defaultLatency);

    /// <summary>Seconds between a request and its answer.</summary>
    public static float latency
    {
        get => s_latency.Value;
        set => s_latency.Value = value;
    }
}
