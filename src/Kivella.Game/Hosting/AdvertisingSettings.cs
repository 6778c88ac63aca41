using Kivella.Game.Services.Advertising.Local;

namespace Kivella.Game.Hosting;

/// <summary>
/// How this run's advertising behaves: off altogether (rewarded ones stay), and how often and how late the local
/// advertisements fill.
/// </summary>
public sealed record AdvertisingSettings(bool IsAdsOff, float FillRate, float Latency)
{
    /// <summary>Advertising on, filling as a normal run does.</summary>
    public static AdvertisingSettings Default { get; } = new(false, LocalAdConfig.defaultFillRate, LocalAdConfig.defaultLatency);
}
