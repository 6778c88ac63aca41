/*
 * Stands in for a real host in the boot tests. Properties hand out one fixed object or value each,
 * while the Open methods, OpenAddress and SetFullScreen also add a line to a shared call list.
 * Tests compare the game's slots with the properties and read the list for what was asked and in
 * what order.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game.Hosting;
using Kivella.Game.Replays;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Hosting;

/// <summary>A host whose every member is an object of its own, so a test can see which slot got which, and what the game asked of it.</summary>
public sealed class RecordingPlatform : IGamePlatform
{
    /// <summary>
    /// Kept in call order. Reading a property adds nothing, so a test can inspect the host without
    /// changing the list.
    /// </summary>
    public List<string> Calls { get; } = new();

    public ILogSink Log { get; } = new LogCapture();

    public IClock Clock { get; } = new ManualClock(GameTestBase.StartUtc);

    /// <summary>
    /// The seed test works out its expected draw from 77; null stands for a host that gives no
    /// seed.
    /// </summary>
    public int? Seed { get; init; } = 77;

    public RunSettings Settings { get; init; } = new(true, true, "FR", "DE");

    public AdvertisingSettings Advertising { get; init; } = new(true, 0.25f, 3f);

    public int? DailyPuzzleDay { get; init; }

    public IClipboard? Clipboard { get; } = new ClipboardText();

    public Func<string, bool>? ReplayOpener { get; } = _ => true;

    public MemoryPreferenceStore Store { get; } = new();

    public AnalyticsRecorder Analytics { get; } = new();

    public ICrashLog CrashLog { get; } = new Crashes();

    /// <summary>
    /// The new GUID gives each host a folder path of its own, so two hosts do not share replays.
    /// </summary>
    public ReplayLibrary Replays { get; } = new(Path.Combine(Path.GetTempPath(), "kivella-platform-" + Guid.NewGuid().ToString("N")));

    public IOnlineLeaderboard Leaderboard { get; } = new Board();

    public ITextMeasurer TextMeasurer { get; } = new FixedWidthTextMeasurer();

    public ILineBreaker LineBreaker { get; } = new SimpleLineBreaker();

    public ITextDirection? TextDirection => null;

    public SilentAudio Audio { get; } = new();

    /// <summary>
    /// One object serves both audio interfaces, so both audio slots are expected to hold the same
    /// instance.
    /// </summary>
    public IAudioCenter AudioCenter => Audio;

    public IAudioClipPlayer AudioClips => Audio;

    public IPreferenceStore OpenStore() => Opened("store", Store);

    public IAnalyticsSink? OpenAnalytics() => Opened("analytics", Analytics);

    public ICrashLog? OpenCrashLog() => Opened("crash log", CrashLog);

    public ReplayLibrary? OpenReplayLibrary() => Opened("replays", Replays);

    public IOnlineLeaderboard? OpenLeaderboard() => Opened("leaderboard", Leaderboard);

    public void OpenAddress(string url) => Calls.Add("address " + url);

    /// <summary>
    /// A bool joined to text reads "True" or "False" with a capital, as the test expects.
    /// </summary>
    public void SetFullScreen(bool fullScreen) => Calls.Add("full screen " + fullScreen);

    /// <summary>
    /// Notes the call, then returns the very instance the property exposes, which lets tests
    /// compare by reference.
    /// </summary>
    private T Opened<T>(string what, T value)
    {
        Calls.Add("open " + what);
        return value;
    }

    private sealed class ClipboardText : IClipboard
    {
        public void SetText(string text)
        {
        }
    }

    private sealed class Crashes : ICrashLog
    {
        public void Write(string origin, Exception exception)
        {
        }
    }

    /// <summary>
    /// Does nothing with a replay and reports no failure; it only has to be an object a slot can be
    /// compared with.
    /// </summary>
    private sealed class Board : IOnlineLeaderboard
    {
        public void Submit(byte[] replay)
        {
        }

        public bool TakeFailureToTell() => false;
    }
}
