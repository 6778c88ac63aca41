using Kivella.Desktop.Audio;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Services;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Hosting;
using Kivella.Game.Replays;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;

namespace Kivella.Desktop.Host;

/// <summary>
/// The desktop's side of the game's platform: the data folder's files (store, analytics, crashes, replays), the
/// command line's settings, the raylib clipboard, the synthesized sounds, the shaped text and the desktop's opener.
/// With no data folder (the game called it read-only) nothing is written there: the events and crashes are logged
/// only and no game is kept or sent.
/// </summary>
internal sealed class DesktopPlatform : IGamePlatform, IDisposable
{
    private readonly GameOptions m_options;
    private readonly string? m_dataFolder;
    private readonly string m_storeFolder;
    private readonly StoreProblem? m_readOnly;
    private readonly Lazy<ShapedTextMeasurer> m_measurer;
    private readonly Lazy<IcuLineBreaker?> m_icuBreaker = new(IcuLineBreaker.Create);
    private readonly ILineBreaker m_simpleBreaker = new SimpleLineBreaker();
    private readonly Lazy<ITextDirection?> m_direction;

    /// <param name="storeFolder">Where the store reads from; it writes there only with a <paramref name="dataFolder"/>.</param>
    /// <param name="dataFolder">The folder this run may write, or null when the game called it read-only.</param>
    public DesktopPlatform(GameOptions options, FileLogSink log, string storeFolder, string? dataFolder, StoreProblem? readOnly, Func<TextService> text)
    {
        m_options = options;
        m_storeFolder = storeFolder;
        m_dataFolder = dataFolder;
        m_readOnly = readOnly;
        m_measurer = new(() => new ShapedTextMeasurer(text()));
        m_direction = new(() => m_icuBreaker.Value == null ? null : new IcuTextDirection());
        Log = log;
        var (language, country) = SystemLocale.FromEnvironment(Environment.GetEnvironmentVariable);
        Settings = new RunSettings(options.Editor, options.Autoplay, options.Country ?? country, DeviceLanguage.Choose(options.Language, language, country));
        Advertising = new AdvertisingSettings(options.NoAds, options.AdsFill, options.AdsLatency);
        FixedClock = FixedStepClockFor(options, log);
        Clock = FixedClock is { } fixedClock ? fixedClock : new SystemClock();
        if (options.NoAds)
        {
            log.Write(LogLevel.Info, "--no-ads: no banner, interstitial or native advertisement; rewarded ones stay");
        }

        ReplayOpener = replay => ReplayWindow.Open(options, storeFolder, replay);
        Audio = AudioCenterDesktop.Create(Environment.GetEnvironmentVariable);
    }

    /// <summary>
    /// For a seeded bot run or a replay, the clock the game runs on: it moves one <see cref="HostServices.FixedStep"/>
    /// per frame, so the run repeats frame for frame whatever the machine's speed; null when the game follows real time.
    /// </summary>
    public ManualClock? FixedClock { get; }

    /// <summary>The sound centre; the window updates it each frame.</summary>
    public AudioCenterDesktop Audio { get; }

    public ILogSink Log { get; }

    public IClock Clock { get; }

    public int? Seed => m_options.Seed;

    public RunSettings Settings { get; }

    public AdvertisingSettings Advertising { get; }

    // Today is asked of the game's clock, which is this platform's by then.
    public int? DailyPuzzleDay => m_options.Daily ? m_options.DailyDate?.DayNumber ?? DailyPuzzle.Today() : null;

    public IClipboard? Clipboard { get; } = new RaylibClipboard();

    public Func<string, bool>? ReplayOpener { get; }

    public ITextMeasurer TextMeasurer => m_measurer.Value;

    public ILineBreaker LineBreaker => m_icuBreaker.Value ?? m_simpleBreaker;

    public ITextDirection? TextDirection => m_direction.Value;

    public IAudioCenter AudioCenter => Audio;

    public IAudioClipPlayer AudioClips => Audio;

    public IPreferenceStore OpenStore() => new FilePreferenceStore(m_storeFolder, m_readOnly);

    public IAnalyticsSink? OpenAnalytics() => m_dataFolder == null ? null : new AnalyticsFile(m_dataFolder, () => DateTime.UtcNow);

    public ICrashLog? OpenCrashLog() => m_dataFolder == null ? null : new CrashLogFile(m_dataFolder, () => DateTime.UtcNow);

    public ReplayLibrary? OpenReplayLibrary() => m_dataFolder == null ? null : new ReplayLibrary(Path.Combine(m_dataFolder, "replays"));

    // A read-only data folder has nowhere to keep the games waiting to be sent.
    public IOnlineLeaderboard? OpenLeaderboard()
    {
        var address = m_options.Leaderboard ?? (ConstData.leaderboardUrl.Length > 0 ? GameOptions.ParseHttpUrl("Kivella.LeaderboardUrl", ConstData.leaderboardUrl) : null);
        return address == null || m_dataFolder == null
            ? null
            : new OnlineLeaderboardClient(address, Path.Combine(m_dataFolder, "replays", OnlineLeaderboardClient.OutboxFolder));
    }

    public void OpenAddress(string url) => UrlOpener.Open(url);

    public void SetFullScreen(bool fullScreen) => FullScreenSwitch.Set(fullScreen);

    private static ManualClock? FixedStepClockFor(GameOptions options, ILogSink log)
    {
        if ((options.Seed == null || !options.Autoplay) && options.ReplayFile == null)
        {
            return null;
        }

        // Starts at the real time, so what the run stores is dated as usual.
        var clock = new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
        log.Write(LogLevel.Info, $"{(options.ReplayFile != null ? "--replay" : "--seed with --autoplay")}: the game runs on a fixed step of one sixtieth of a second per frame");
        return clock;
    }

    /// <summary>The sound device closes first; the line breaker is let go once the game has put the simple one back.</summary>
    public void Dispose()
    {
        Audio.Dispose();
        if (m_icuBreaker.IsValueCreated)
        {
            m_icuBreaker.Value?.Dispose();
        }
    }
}
