using Kivella.Engine.Testing;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;

namespace Kivella.Bench;

/// <summary>
/// What advertising costs a frame of steady play, headless: the facade's callback queue, the local service's clock
/// and the banner strip on screen with every format loaded. It must allocate nothing.
/// </summary>
public sealed class AdFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;

    public string Name => "Advertising per frame";

    public void Run(BenchReport report)
    {
        using var harness = new ViewHarness();
        LocalAds.Install();
        AdManager.Instance.Init();
        harness.Step(120);
        AdManager.SwitchNormalBanner(true);
        harness.Step(60);

        var (allocated, median) = EngineBenchSession.MeasureFrames(() => harness.Step(), WarmUpFrames, MeasuredFrames);
        var isSetUp = LocalAds.mediation.screen.banner.isShown
            && AdManager.Instance.GetRewardState(AdManager.REWARD_TYPE.NORMAL) == AdManager.REWARD_STATE.LOADED;
        report.Figure("frame with the banner up, median", median, "ms", 1.0);
        report.Figure("allocated per frame after warm-up", allocated, "bytes", 0);
        if (!isSetUp)
        {
            report.Figure("measured code did not run as set up", 1, "error", 0);
        }
    }
}
