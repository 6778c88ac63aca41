/*
 * Connects a recording host to the game through GameBoot, then compares the static slots the game
 * reads with the objects and values that host holds. Objects are compared by reference, so an
 * equal copy or another instance in a slot fails the test. The host's call list shows which
 * services were opened and in what order. Because the slots are static, what a test connects would
 * outlive it, so clean-up runs after each test.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Hosting;
using Kivella.Game.Replays;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.Replays;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Hosting;

/// <summary>The host's platform reaches every slot the game reads it from, and leaves the window's ones when the game stops.</summary>
public sealed class GameBootPlatformTests : GameTestBase, IDisposable
{
    private readonly RecordingPlatform m_platform = new();

    /// <summary>
    /// Hides the base method rather than overriding it. Naming IDisposable again on the class maps
    /// the interface to this method, so xUnit's call lands here and the base clean-up runs only
    /// because it is called by hand.
    /// </summary>
    public new void Dispose()
    {
        OnlineLeaderboard.current = null;
        base.Dispose();
    }

    [Fact]
    public void Connecting_fills_each_slot_with_the_platforms_own_and_opens_the_store_before_the_services()
    {
        GameBoot.Connect(m_platform);

        Assert.Same(m_platform.Log, Log.Sink);
        Assert.Same(m_platform.Store, Preferences.Current);
        Assert.Same(m_platform.Clock, Kivella.Engine.Core.Clock.Current);
        // The expected values are the defaults of RecordingPlatform, so the two must change
        // together.
        Assert.Equal((true, true, true, "FR", "DE"), (GameSettings.isEditor, GameSettings.isAutoplay, Application.isEditor, GameSettings.countryCode, GameSettings.languageCode));
        Assert.Equal((true, 0.25f, 3f), (AdManager.isAdsOff, LocalAdConfig.fillRate, LocalAdConfig.latency));
        Assert.Same(m_platform.Analytics, AnalyticsEvents.sink);
        Assert.Same(m_platform.CrashLog, CrashReportManager.crashLog);
        Assert.Same(m_platform.Clipboard, ClipboardShare.clipboard);
        Assert.Same(m_platform.Replays, ReplayLibrary.current);
        Assert.Same(m_platform.Leaderboard, OnlineLeaderboard.current);
        Assert.Same(m_platform.ReplayOpener, ReplayWatch.opener);
        // Compares the whole list, so a service opened twice, left out or opened before the store
        // fails here.
        Assert.Equal(["open store", "open analytics", "open crash log", "open replays", "open leaderboard"], m_platform.Calls);
    }

    [Fact]
    public void The_seed_and_the_daily_puzzle_are_taken_only_when_the_host_gives_them()
    {
        // Takes the first draw after seed 77, the recording host's default, and after seed 5. A
        // later draw then tells which seed is in force.
        GameRandom.InitState(77);
        var seeded = GameRandom.Range(0, 1_000_000);
        GameRandom.InitState(5);
        var unseeded = GameRandom.Range(0, 1_000_000);

        GameRandom.InitState(5);
        // Without a seed, the next draw matches only if connecting neither reseeds the generator
        // nor draws from it.
        GameBoot.Connect(new RecordingPlatform { Seed = null });
        Assert.Equal(unseeded, GameRandom.Range(0, 1_000_000));
        Assert.False(DailyPuzzle.TakeStartRequest());

        GameBoot.Connect(new RecordingPlatform { DailyPuzzleDay = DailyPuzzle.Today() });
        Assert.Equal(seeded, GameRandom.Range(0, 1_000_000));
        Assert.True(DailyPuzzle.TakeStartRequest());
    }

    [Fact]
    public void A_watched_replay_keeps_its_own_store_and_neither_keeps_sends_nor_opens_replays()
    {
        ReplayPlayback.Start(ReplayFixture.BotGame(3));
        // Read after the playback has started, so it is the store in use when the host connects.
        var replayStore = Preferences.Current;

        GameBoot.Connect(m_platform);

        Assert.Same(replayStore, Preferences.Current);
        Assert.Null(ReplayLibrary.current);
        Assert.Null(OnlineLeaderboard.current);
        Assert.Null(ReplayWatch.opener);
        // The store, replays and leaderboard are missing from the list, so they were not even
        // opened, rather than opened and then dropped.
        Assert.Equal(["open analytics", "open crash log"], m_platform.Calls);
    }

    [Fact]
    public void The_windows_devices_join_with_the_window_and_leave_when_the_game_stops()
    {
        GameBoot.ConnectWindow(m_platform);
        Assert.Same(m_platform.TextMeasurer, TextMeasure.Current);
        Assert.Same(m_platform.LineBreaker, LineBreak.Current);
        Assert.Same(m_platform.Audio, AudioBackend.center);
        Assert.Same(m_platform.Audio, AudioBackend.clips);
        Application.OpenURL("https://example.org/terms");
        Screen.fullScreen = true;

        GameBoot.Stop(m_platform);
        // Repeats both requests after the stop. The list below still holds only the first pair, so
        // these did not reach the host.
        Application.OpenURL("https://example.org/after");
        Screen.fullScreen = true;

        Assert.Equal(["address https://example.org/terms", "full screen True"], m_platform.Calls);
        Assert.NotSame(m_platform.LineBreaker, LineBreak.Current);
    }

    [Fact]
    public void A_headless_run_logs_an_address_it_cannot_open()
    {
        var platform = new HeadlessPlatform(Logs, Clock);

        platform.OpenAddress("https://example.org/store");

        Assert.True(Logs.Contains(LogLevel.Info, "No browser in a run without a window: https://example.org/store is not opened"));
    }
}
