using System.Diagnostics;
using Kivella.Desktop.Art;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Services;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Replays;

namespace Kivella.Desktop.Host;

/// <summary>
/// The back-ends the game runs on, set up from the command line before the window opens: the log, the data folder
/// and its preference store, the run settings, the seed, the fonts and the sprite bake
/// (which runs on another thread while the window is being created).
/// </summary>
public sealed class HostServices : IDisposable
{
    private readonly FileLogSink m_log;
    private readonly Task<(TextService Text, SpriteBake Bake)> m_ready;
    private DataFolderLock? m_folderLock;

    private HostServices(string dataFolder, FileLogSink log, Task<(TextService Text, SpriteBake Bake)> ready)
    {
        DataFolder = dataFolder;
        m_log = log;
        m_ready = ready;
    }

    public string DataFolder { get; }

    /// <summary>Where F12 puts a screenshot: the data folder, or the temporary folder when the data folder is read-only.</summary>
    public string ScreenshotFolder { get; private init; } = "";

    /// <summary>
    /// For a seeded bot run, the clock the game runs on: it moves one <see cref="FixedStep"/> per frame, so the run
    /// repeats frame for frame whatever the machine's speed; null when the game follows real time.
    /// </summary>
    public ManualClock? FixedClock { get; private init; }

    public const float FixedStep = 1f / 60f;

    /// <summary>The text service; waits for the fonts when they are still being made.</summary>
    public TextService Text => Ready().Text;

    /// <summary>The start-up bake, the first screen's sprites ahead of the rest; waits for the fonts it needs.</summary>
    public SpriteBake Bake => Ready().Bake;

    // The first caller on the game's thread also gives the engine its text measurer.
    private (TextService Text, SpriteBake Bake) Ready()
    {
        var ready = m_ready.GetAwaiter().GetResult();
        if (TextMeasure.Current is not ShapedTextMeasurer)
        {
            TextMeasure.Current = new ShapedTextMeasurer(ready.Text);
        }

        if (LineBreak.Current is not IcuLineBreaker && IcuLineBreaker.Create() is { } breaker)
        {
            LineBreak.Current = breaker;
            TextDirection.Current = new IcuTextDirection();
        }

        return ready;
    }

    /// <summary>Waits for the start-up work on the other threads (fonts, sprites, ICU) to end, failed or not.</summary>
    public void Settle()
    {
        ((Task)m_ready).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (m_ready.IsCompletedSuccessfully)
        {
            ((Task)m_ready.Result.Bake.All).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        }

        _ = IcuText.IsReady;
    }

    public static HostServices Start(GameOptions options)
    {
        var folder = Host.DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);

        // Without the folder's lock the game still plays, but writes nothing there: not the save, not the log.
        var folderLock = DataFolderLock.TryTake(folder, out var readOnly);
        if (readOnly != null)
        {
            Console.Error.WriteLine($"kivella: {readOnly.Line}");
        }

        var log = new FileLogSink(folderLock == null ? null : Path.Combine(folder, "kivella.log"));

        // Screenshots go to the data folder, except when the game has called it read-only: then nothing at all is
        // written there, and they go to the system's temporary folder instead.
        var pictures = folderLock == null ? Path.GetTempPath() : folder;

        // The window library answers F12 with a capture of its own into the working directory; working in the
        // screenshots' folder keeps that file beside ours instead of wherever the player started the game.
        try
        {
            Directory.CreateDirectory(pictures);
            Environment.CurrentDirectory = pictures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot work in the folder {pictures}: {e.Message}");
        }
        Log.Sink = log;
        Log.Info($"Kivella starting; data folder {folder}{(folderLock == null ? $" (read-only; screenshots go to {pictures})" : "")}");
        // A replay is watched on a store in memory, which it has set up already: the player's save stays as it is.
        if (ReplayPlayback.replay == null)
        {
            Preferences.Current = new FilePreferenceStore(folder, readOnly);
        }


        var (language, country) = SystemLocale.FromEnvironment(Environment.GetEnvironmentVariable);
        GameSettings.isEditor = options.Editor;
        GameSettings.isAutoplay = options.Autoplay;
        Application.isEditor = options.Editor;
        GameSettings.countryCode = options.Country ?? country;
        GameSettings.languageCode = DeviceLanguage.Choose(options.Language, language, country);
        if (options.Seed is { } seed)
        {
            GameRandom.InitState(seed);
        }

        var fixedClock = FixedStepClockFor(options);
        if (options.Daily)
        {
            DailyPuzzle.Request(options.DailyDate?.DayNumber ?? DailyPuzzle.Today());
        }

        ServiceHost.Connect(options, folderLock == null ? null : folder);
        if (ReplayPlayback.replay == null)
        {
            ReplayWatch.opener = replay => ReplayWindow.Open(options, folder, replay);
        }

        // ICU, the fonts and the sprites are made on other threads while the window opens on this one.
        IcuText.StartInBackground();
        var firstSprites = StartScene.FirstSprites(options);
        var ready = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var text = new TextService();
            Log.Info($"Fonts ready in {watch.Elapsed.TotalMilliseconds:0} ms (main family {text.MainFamily})");
            return (text, SpriteBake.Start(text, firstSprites));
        });
        return new HostServices(folder, log, ready) { m_folderLock = folderLock, FixedClock = fixedClock, ScreenshotFolder = pictures };
    }

    /// <summary>Runs the game's clock one fixed step, when it has one; true when it did.</summary>
    public bool AdvanceFixedClock()
    {
        FixedClock?.Advance(FixedStep);
        return FixedClock != null;
    }

    private static ManualClock? FixedStepClockFor(GameOptions options)
    {
        if ((options.Seed == null || !options.Autoplay) && options.ReplayFile == null)
        {
            return null;
        }

        // Starts at the real time, so what the run stores is dated as usual.
        var clock = new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
        Clock.Current = clock;
        Log.Info($"{(options.ReplayFile != null ? "--replay" : "--seed with --autoplay")}: the game runs on a fixed step of one sixtieth of a second per frame");
        return clock;
    }

    public void Dispose()
    {
        try
        {
            var (text, bake) = m_ready.GetAwaiter().GetResult();
            bake.All.GetAwaiter().GetResult().Dispose();
            text.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Fonts or sprites could not be made: {e.Message}");
        }

        if (LineBreak.Current is IcuLineBreaker breaker)
        {
            LineBreak.Current = new SimpleLineBreaker();
            breaker.Dispose();
        }

        // The last game's replay is on disk before the folder is let go.
        ReplayLibrary.current?.Flush();
        (Kivella.Game.Services.Online.OnlineLeaderboard.current as IDisposable)?.Dispose();
        Log.ResetToStandardError();
        m_log.Dispose();
        (Preferences.Current as IDisposable)?.Dispose();

        // Last of all: the game's final save is on disk before another copy may take the folder.
        m_folderLock?.Dispose();
    }
}
