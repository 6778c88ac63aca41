using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Game.Butterflies;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Hosting;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Daily;
using Kivella.Game.UI.DailyBonus;
using Kivella.Game.UI.Intro;
using Kivella.Game.UI.Leaderboard;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Settings;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.StartUp;
using Kivella.Game.UI.Stats;
using Kivella.Game.UI.Term;

namespace Kivella.Game;

/// <summary>
/// Where the game begins. A host hands its <see cref="IGamePlatform"/> to <see cref="Connect"/> before it opens its
/// window and to <see cref="Start"/> once the window is up; the game's slots for the host's back-ends are filled here
/// and nowhere else. Every scene, template and text asset of the game is registered here, by the name the game asks
/// for it.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// What the game needs from the start: the log first (all the rest may log), then the store, the run's settings,
    /// the seed, the clock, the services' back-ends and where finished games go.
    /// </summary>
    public static void Connect(IGamePlatform platform)
    {
        Log.Sink = platform.Log;

        // A replay is watched on a store in memory, which it has set up already: the player's save stays as it is.
        var isWatchingReplay = ReplayPlayback.replay != null;
        if (!isWatchingReplay)
        {
            Preferences.Current = platform.OpenStore();
        }

        var settings = platform.Settings;
        GameSettings.isEditor = settings.IsEditor;
        GameSettings.isAutoplay = settings.IsAutoplay;
        Application.isEditor = settings.IsEditor;
        GameSettings.countryCode = settings.CountryCode;
        GameSettings.languageCode = settings.LanguageCode;
        if (platform.Seed is { } seed)
        {
            GameRandom.InitState(seed);
        }

        Clock.Current = platform.Clock;
        if (platform.DailyPuzzleDay is { } day)
        {
            DailyPuzzle.Request(day);
        }

        AdManager.isAdsOff = platform.Advertising.IsAdsOff;
        LocalAdConfig.fillRate = platform.Advertising.FillRate;
        LocalAdConfig.latency = platform.Advertising.Latency;
        AnalyticsEvents.sink = platform.OpenAnalytics();
        CrashReportManager.crashLog = platform.OpenCrashLog();
        ClipboardShare.clipboard = platform.Clipboard;

        // A watched replay is no new game: it is neither kept nor sent, and opens no replay of its own.
        ReplayLibrary.current = isWatchingReplay ? null : platform.OpenReplayLibrary();
        (OnlineLeaderboard.current as IDisposable)?.Dispose();
        OnlineLeaderboard.current = isWatchingReplay ? null : platform.OpenLeaderboard();
        ReplayWatch.opener = isWatchingReplay ? null : platform.ReplayOpener;
    }

    /// <summary>
    /// Once the window is up: its devices join the game, everything is registered and the intro scene asked for, which
    /// the next frame loads.
    /// </summary>
    public static void Start(IGamePlatform platform)
    {
        ConnectWindow(platform);
        StartRecording();
        Register();
        SceneManager.LoadScene(GameScenes.SCENE_INTRO);
    }

    /// <summary>The window's devices: text measuring, sound, the address opener and full screen.</summary>
    public static void ConnectWindow(IGamePlatform platform)
    {
        TextMeasure.Current = platform.TextMeasurer;
        LineBreak.Current = platform.LineBreaker;
        TextDirection.Current = platform.TextDirection;
        AudioBackend.Use(platform.AudioCenter, platform.AudioClips);
        Application.urlOpenRequested += platform.OpenAddress;
        Screen.fullScreenRequested += platform.SetFullScreen;
    }

    /// <summary>When the game quits: the window's devices leave the game before the host lets them go.</summary>
    public static void Stop(IGamePlatform platform)
    {
        Application.urlOpenRequested -= platform.OpenAddress;
        Screen.fullScreenRequested -= platform.SetFullScreen;
        LineBreak.Current = new SimpleLineBreaker();
    }

    /// <summary>Every game of the run is recorded; a finished one joins the data folder's replays when there is one.</summary>
    public static void StartRecording()
    {
        ReplayRecorder.current ??= new ReplayRecorder
        {
            onGameRecorded = replay =>
            {
                ReplayLibrary.current?.Keep(replay);
                OnlineLeaderboard.current?.Submit(ReplayCodec.Write(replay));
            },
        };
    }

    /// <summary>Once per run: each call adds the game's text assets in front of the providers already there.</summary>
    public static void Register()
    {
        GameAssets.Register();
        RegisterScenes();
        RegisterTemplates();
        ConnectPlayScene();
        RegisterServices();
        GameAudio.Register();
        RegisterPopups();
    }

    private static void RegisterScenes()
    {
        GameScenes.RegisterEmpty();
        GameScenes.Register<SceneIntro>(IntroScene.Build);
        SceneIngameBuilder.Register();
        SceneDailybonusBuilder.Register();
    }

    /// <summary>The play scene reaches the game's sounds, popups and banner.</summary>
    private static void ConnectPlayScene() => PlaySceneServices.links = new GameSceneLinks();

    /// <summary>Pooled objects are made from the template named after their class.</summary>
    private static void RegisterTemplates()
    {
        UIManagerTemplate.Register();
        Templates.Register(ButterflyTemplate.NAME, ButterflyTemplate.Build);
        Templates.Register(nameof(UIButterfly), () => ButterflyTemplate.Build<UIButterfly>());
        Templates.Register(nameof(UIScrollButterfly), () => ButterflyTemplate.Build<UIScrollButterfly>());
    }

    /// <summary>Advertising, the game service, analytics, crash reporting and localization take their places in the start-up.</summary>
    private static void RegisterServices()
    {
        LocalAds.Install();
        TermSceneBuilder.Register();
        GamePopups.Register<UIPopupLeaderboard>(UIPopupLeaderboard.Build);
        GamePopups.Register<UIPopupSponsorGuard>(UIPopupSponsorGuard.Build);
        Templates.Register(UINativeADItem.TEMPLATE_NAME, UINativeADItem.Build);
        StartUpSteps.Add(START_UP_STEP.ADVERTISING, "advertising", () => AdManager.Instance.Init());
        StartUpSteps.Add(START_UP_STEP.GAME_SERVICE, "game service", () => GameServiceManager.Instance.Init());
        StartUpSteps.Add(START_UP_STEP.ANALYTICS, "analytics", () => AnalyticsManager.Instance.Init());
        StartUpSteps.Add(START_UP_STEP.CRASH_REPORT, "crash reporting", CrashReportManager.Init);
        StartUpSteps.Add(START_UP_STEP.LOCALIZATION, "localization", () => TranslateManager.Instance.Init());
    }

    /// <summary>The coin counter, the end of a game, the pause and the small popups of the play scene.</summary>
    internal static void RegisterPopups()
    {
        Templates.Register(UICoin.TEMPLATE_NAME, UICoin.Build);
        GamePopups.Register<UIPopupContinue>(UIPopupContinue.Build);
        GamePopups.Register<UIPopupNewRecord>(UIPopupNewRecord.Build);
        GamePopups.Register<UIPopupResult>(UIPopupResult.Build);
        GamePopups.Register<UIPopupPause>(UIPopupPause.Build);
        GamePopups.Register<UIPopupTutorial>(UIPopupTutorial.Build);
        GamePopups.Register<UIPopupButtonGuide>(UIPopupButtonGuide.Build);
        GamePopups.Register<UIPopupExit>(UIPopupExit.Build);
        GamePopups.Register<UIpopupReview>(UIpopupReview.Build);
        GamePopups.Register<UIPopupNoticeNoAD>(UIPopupNoticeNoAD.Build);
        GamePopups.Register<UIPopupGetCoinEffect>(UIPopupGetCoinEffect.Build);
        GamePopups.Register<UIPopupAchievement>(UIPopupAchievement.Build);
        GamePopups.Register<UIPopupAchieveReward>(UIPopupAchieveReward.Build);
        GamePopups.Register<UIPopupBuff>(UIPopupBuff.Build);
        GamePopups.Register<UIPopupStartBuff>(UIPopupStartBuff.Build);
        Templates.Register(nameof(UIAchievementItem), UIAchievementItem.Build);
        GamePopups.Register<UIPopupShop>(UIPopupShop.Build);
        GamePopups.Register<UIPopupStats>(UIPopupStats.Build);
        GamePopups.Register<UIPopupBestGames>(UIPopupBestGames.Build);
        GamePopups.Register<UIPopupDaily>(UIPopupDaily.Build);
        GamePopups.Register<UIPopupSetting>(UIPopupSetting.Build);
        GamePopups.Register<UIPopupLanguage>(UIPopupLanguage.Build);
        GamePopups.Register<UIPopupKeys>(UIPopupKeys.Build);
        Templates.Register(UIShopItem.TEMPLATE_NAME, UIShopItem.Build);
        Templates.Register(UIShopLimitedItem.TEMPLATE_NAME, UIShopLimitedItem.Build);
        GamePopups.Register<UIPopupCollect>(UIPopupCollect.Build);
        Templates.Register(nameof(UICollectButterflyItem), UICollectButterflyItem.Build);
        Templates.Register(nameof(UICollectBlockItem), UICollectBlockItem.Build);
        Templates.Register(nameof(UICollectTileItem), UICollectTileItem.Build);
    }
}
