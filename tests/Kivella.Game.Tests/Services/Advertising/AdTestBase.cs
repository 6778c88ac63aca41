/*
 * Shared ground for the advertising tests: an engine that advances only when stepped, with sound
 * and analytics going to recorders. The constructor builds it in a fixed order, and a test then
 * starts a mediation service, steps time and reads Runs, Audio or Analytics.
 */
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Services.Advertising;

/// <summary>A fresh engine stepped by hand, silent recorded audio with the music playing, and analytics recorded.</summary>
public abstract class AdTestBase : IDisposable
{
    protected AdTestBase()
    {
        Harness = new ViewHarness(1f / 60f, GameTestBase.StartUtc);
        // Audio is set by its property initializer, before this body runs. The recorder and the
        // music setting must be in place before PlayBGM, so that the music starts on the recorder.
        AudioBackend.Use(Audio, Audio);
        GameAudio.Register();
        DataManager.setting.isBGMOn = true;
        SoundManager.Instance.PlayBGM();
        Analytics = AnalyticsRecorder.Install();
        Harness.Step();
    }

    protected ViewHarness Harness { get; }

    protected RecordingAudio Audio { get; } = new();

    protected AnalyticsRecorder Analytics { get; }

    protected List<string> Runs { get; } = new();

    protected static AdManager Ads => AdManager.Instance;

    protected static SDKSettings Settings { get; } = SDKSettings.Load();

    protected static string BannerId => Settings.mediationBannerID[0].GetID();

    protected static string InterstitialId => Settings.mediationInterstitialID[0].GetID();

    protected static string RewardId => Settings.mediationRewardID[0].GetID();

    protected bool IsMusicMuted => Audio.Muted[SoundFiles.BGM];

    public void Dispose()
    {
        Harness.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Advertising started on <paramref name="service"/>.</summary>
    protected static void StartAds(IMediationService service)
    {
        // Set before Init, which starts advertising on the service this supplies.
        AdManager.createMediationService = () => service;
        Ads.Init();
    }

    /// <summary>
    /// Rounds up to whole frames of 1/60 second, so at least the asked time passes: 0.51 seconds is
    /// 30.6, hence 31 frames.
    /// </summary>
    protected void StepSeconds(float seconds) => Harness.Step((int)MathF.Ceiling(seconds * 60f));

    protected Action Record(string what) => () => Runs.Add(what);
}
