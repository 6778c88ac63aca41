using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Hosting;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.Soak;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Replays;

/// <summary>
/// The game booted headless as the desktop boots it (the intro, then the play scene, the recorder on, a store in
/// memory), on a fixed step: either a replay played back as <c>--replay</c> plays it, or the <c>--autoplay</c> bot
/// on a first start, whose first finished game is a replay made the way a window game makes one.
/// </summary>
internal sealed class BootedRun : IDisposable
{
    /// <summary>More frames than any fixture game needs at the drivers' pace; a run past it has stalled.</summary>
    public const int maxFrames = 60_000;

    private readonly ViewHarness m_harness;

    private BootedRun(GameReplay? replay, IPreferenceStore? store = null)
    {
        // The harness's fresh engine context first: everything below is set in it.
        m_harness = new ViewHarness(1f / 60f, GameTestBase.StartUtc);
        if (replay != null)
        {
            ReplayPlayback.Start(replay);
        }
        else if (store != null)
        {
            Preferences.Current = store;
        }

        GameSettings.isAutoplay = replay == null;
        GameSettings.countryCode = "US";
        AnalyticsEvents.sink = new AnalyticsRecorder();
        CrashReportManager.crashLog = crashLog;
        GameBoot.Start(new HeadlessPlatform(Log.Sink, Clock.Current));
    }

    public ViewHarness harness => m_harness;

    /// <summary>Crash reporting is on, as in the game; a report kept here is a crash of the run.</summary>
    public SoakCrashLog crashLog { get; } = new();

    /// <summary>The playback's driver once the play scene has made it.</summary>
    public ReplayPlayDriver? driver { get; private set; }

    public int frames { get; private set; }

    /// <summary>Boots a playback of <paramref name="replay"/>.</summary>
    public static BootedRun Playback(GameReplay replay) => new(replay);

    /// <summary>
    /// Boots the autoplay bot, its shared generator seeded with <paramref name="seed"/>, on <paramref name="store"/>
    /// (a first start when null); with a <paramref name="dailyDay"/> the run deals that day's puzzle, as <c>--daily</c> asks.
    /// </summary>
    public static BootedRun Autoplay(int seed, int dailyDay = 0, IPreferenceStore? store = null)
    {
        var run = new BootedRun(null, store);
        GameRandom.InitState(seed);

        if (dailyDay != 0)
        {
            DailyPuzzle.Request(dailyDay);
        }

        return run;
    }

    /// <summary>
    /// The first game the autoplay bot finishes on a first start whose shared generator is seeded with
    /// <paramref name="seed"/>, and the board it ended on.
    /// </summary>
    public static (GameReplay Replay, string Board) AutoplayGame(int seed)
    {
        using var run = Autoplay(seed);
        run.StepUntil(() => ReplayRecorder.current?.lastGame != null);
        var game = ReplayRecorder.current?.lastGame ?? throw new InvalidOperationException($"the autoplay bot finished no game in {maxFrames} frames");
        return (game, RulesFixture.ReadBoard());
    }

    /// <summary>Plays the replay until its game is over or the driver stops.</summary>
    public void PlayToEnd() =>
        StepUntil(() => DataManager.ingame.state == GAME_STATE.END || driver is { isStopped: true });

    public void StepUntil(Func<bool> isDone)
    {
        while (frames < maxFrames && !isDone())
        {
            m_harness.Step();
            frames++;
            driver ??= GameObject.FindObjectOfType<ReplayPlayDriver>();
        }
    }

    /// <summary>Closes the game as the window's close does: what it keeps is saved to the store.</summary>
    public void Quit() => EngineLoop.ApplicationQuit();

    public void Dispose()
    {
        m_harness.Dispose();
    }
}
