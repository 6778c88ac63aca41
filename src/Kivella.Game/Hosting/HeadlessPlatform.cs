using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Game.Replays;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.Hosting;

/// <summary>
/// The game without a window, for the benchmarks and the tests: saves in memory, no sound, texts measured by a fixed
/// width per character, nothing written to disk or sent anywhere. An address asked for is logged, as there is no
/// browser to show it in; full screen means nothing without a window.
/// </summary>
public sealed class HeadlessPlatform : IGamePlatform
{
    private readonly SilentAudio m_audio = new();

    public HeadlessPlatform(ILogSink log, IClock clock)
    {
        Log = log;
        Clock = clock;
    }

    public ILogSink Log { get; }

    public IClock Clock { get; }

    public int? Seed { get; init; }

    public RunSettings Settings { get; init; } = new(false, false, null, null);

    public AdvertisingSettings Advertising { get; init; } = AdvertisingSettings.Default;

    public int? DailyPuzzleDay => null;

    public IClipboard? Clipboard => null;

    public Func<string, bool>? ReplayOpener => null;

    public ITextMeasurer TextMeasurer { get; } = new FixedWidthTextMeasurer();

    public ILineBreaker LineBreaker { get; } = new SimpleLineBreaker();

    public ITextDirection? TextDirection => null;

    public IAudioCenter AudioCenter => m_audio;

    public IAudioClipPlayer AudioClips => m_audio;

    public IPreferenceStore OpenStore() => new MemoryPreferenceStore();

    public IAnalyticsSink? OpenAnalytics() => null;

    public ICrashLog? OpenCrashLog() => null;

    public ReplayLibrary? OpenReplayLibrary() => null;

    public IOnlineLeaderboard? OpenLeaderboard() => null;

    public void OpenAddress(string url) => Log.Write(LogLevel.Info, $"No browser in a run without a window: {url} is not opened");

    public void SetFullScreen(bool fullScreen)
    {
        // There is no window to make larger.
    }
}
