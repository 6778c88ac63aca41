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
/// Everything a host gives the game: one object, handed to <see cref="GameBoot.Connect"/> before the window opens and
/// to <see cref="GameBoot.Start"/> once it is up. A host that leaves a member out does not compile; a member that is
/// nullable says the host may honestly have none (a read-only data folder keeps no analytics file, a headless run has
/// no clipboard).
/// </summary>
public interface IGamePlatform
{
    /// <summary>Where the log lines go; installed first, so everything the other members open may log.</summary>
    ILogSink Log { get; }

    /// <summary>The clock the game runs on: the real one, or a fixed step for a run that must repeat frame for frame.</summary>
    IClock Clock { get; }

    /// <summary>The seed of the game's random, or null to keep the one it has.</summary>
    int? Seed { get; }

    /// <summary>The run's flags and the player's country and language.</summary>
    RunSettings Settings { get; }

    /// <summary>How the advertising of this run behaves.</summary>
    AdvertisingSettings Advertising { get; }

    /// <summary>The day number of the daily puzzle the run starts on, or null for the usual start.</summary>
    int? DailyPuzzleDay { get; }

    /// <summary>Where the game's clipboard texts go, or null where there is none.</summary>
    IClipboard? Clipboard { get; }

    /// <summary>Opens a kept replay in a window of its own (false when it could not), or null where replays cannot be watched.</summary>
    Func<string, bool>? ReplayOpener { get; }

    /// <summary>The preference store the saves go to; asked for once, after the log.</summary>
    IPreferenceStore OpenStore();

    /// <summary>Where analytics events are written, or null to log them only.</summary>
    IAnalyticsSink? OpenAnalytics();

    /// <summary>Where crashes are written, or null to log them only.</summary>
    ICrashLog? OpenCrashLog();

    /// <summary>Where finished games are kept, or null where nothing is kept.</summary>
    ReplayLibrary? OpenReplayLibrary();

    /// <summary>The online leaderboard finished games are sent to, or null; asked for after the store, which keeps its key.</summary>
    IOnlineLeaderboard? OpenLeaderboard();

    /// <summary>Measures texts; asked for once the fonts are ready.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Where lines may break.</summary>
    ILineBreaker LineBreaker { get; }

    /// <summary>Which way a text runs, or null to take every text as left to right.</summary>
    ITextDirection? TextDirection { get; }

    /// <summary>Plays the sound effects.</summary>
    IAudioCenter AudioCenter { get; }

    /// <summary>Plays whole clips: the music, the logo's jingle.</summary>
    IAudioClipPlayer AudioClips { get; }

    /// <summary>Opens a web address the game asks for (a store page, the terms).</summary>
    void OpenAddress(string url);

    /// <summary>Puts the window into full screen (true) or back (false).</summary>
    void SetFullScreen(bool fullScreen);
}
