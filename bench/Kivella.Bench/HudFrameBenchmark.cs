using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game;
using Kivella.Game.Play;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;

namespace Kivella.Bench;

/// <summary>
/// The play scene with its HUD, headless: frames with the score and best popping and the branch swaying must cost
/// under a millisecond and allocate nothing; opening and closing a popup again, which hides the banner and brings it
/// back, must allocate nothing either.
/// </summary>
public sealed class HudFrameBenchmark : IBenchmark
{
    private const int Frames = 20_000;
    private const int Cycles = 200;

    public string Name => "HUD frames and popups";

    public void Run(BenchReport report)
    {
        using var harness = new ViewHarness();
        RulesBenchSetup.NewGameState(0);
        GameRandom.InitState(7);
        GameBoot.Register();

        // The screens show their real words, as in the game, rather than the stand-in a missing table gives.
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        SceneIngameBuilder.Build();
        harness.Step(1200);
        var top = UIIngame.instance!;
        var branch = top.branch!;

        var samples = new double[Frames];
        var angles = 0;
        var lastAngle = branch.localEulerAngles.Z;
        for (var i = 0; i < 2000; i++)
        {
            Frame(harness, top, i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var sw = Stopwatch.GetTimestamp();
            Frame(harness, top, i);
            samples[i] = Stopwatch.GetElapsedTime(sw).TotalMilliseconds;
            var angle = branch.localEulerAngles.Z;
            angles += angle != lastAngle ? 1 : 0;
            lastAngle = angle;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        report.Figure("HUD frame: median", samples[Frames / 2], "ms", 1.0);
        report.Figure("HUD frame: allocated", (double)allocated / Frames, "bytes/frame", 0);
        report.FigureAtLeast("frames on which the branch moved", angles, "frames", Frames * 0.9);

        // The banner goes up only now, so the frames above time the HUD alone; from here on every popup hides it as
        // it opens and brings it back as it closes, as over a game in play.
        LocalAds.Install();
        AdManager.Instance.Init();
        harness.Step(120);
        AdManager.SwitchNormalBanner(true);
        Popup<UIPopupPause>(report, harness);
        Popup<UIPopupExit>(report, harness);
        Popup<UIPopupNoticeNoAD>(report, harness);
    }

    /// <summary>One frame; every half second the score and the best pop again.</summary>
    private static void Frame(ViewHarness harness, UIIngame top, int i)
    {
        if (i % 30 == 0)
        {
            top.SetScore();
            top.SetBest();
        }

        harness.Step();
    }

    private static void Popup<TPopup>(BenchReport report, ViewHarness harness)
        where TPopup : PopupBaseAnimation
    {
        Cycle<TPopup>(harness);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var opened = 0;
        var bannerReturns = 0;
        for (var i = 0; i < Cycles; i++)
        {
            var (isOpened, isBannerBack) = Cycle<TPopup>(harness);
            opened += isOpened ? 1 : 0;
            bannerReturns += isBannerBack ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure($"{typeof(TPopup).Name} opened and closed again: allocated", (double)allocated / Cycles, "bytes/cycle", 0);
        report.FigureAtLeast($"{typeof(TPopup).Name} cycles that opened", opened, "cycles", Cycles);
        report.FigureAtLeast($"{typeof(TPopup).Name} cycles that hid the banner and brought it back", bannerReturns, "cycles", Cycles);
    }

    /// <summary>
    /// Opens the popup, waits for its opening to play, closes it with the back key as a player would (its sound
    /// included) and waits for it to go.
    /// </summary>
    /// <returns>Whether it opened and went again, and whether the banner was hidden while it stood and back after.</returns>
    private static (bool IsOpened, bool IsBannerBack) Cycle<TPopup>(ViewHarness harness)
        where TPopup : PopupBaseAnimation
    {
        var banner = LocalAds.mediation.screen.banner;
        var popup = PopupCycle.Open<TPopup>(harness);
        if (popup == null)
        {
            return (false, false);
        }

        var isOpened = popup.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE;
        var isBannerHidden = !banner.isShown;
        var isGone = PopupCycle.CloseWithBackKey(harness, popup);
        return (isOpened && isGone, isBannerHidden && banner.isShown);
    }
}
