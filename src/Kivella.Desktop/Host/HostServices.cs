using System.Diagnostics;
using Kivella.Desktop.Art;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game;
using Kivella.Game.Replays;

namespace Kivella.Desktop.Host;

/// <summary>
/// What a run holds from the command line until it quits: the data folder and its lock, the log, the game's
/// <see cref="DesktopPlatform"/> (connected to the game before the window opens), the fonts and the sprite bake
/// (which runs on another thread while the window is being created).
/// </summary>
internal sealed class HostServices : IDisposable
{
    private readonly FileLogSink m_log;
    private readonly Task<(TextService Text, SpriteBake Bake)> m_ready;
    private readonly DataFolderLock? m_folderLock;

    // The game is connected to this host first, so the fonts' and the bake's own lines go to the run's log.
    private HostServices(GameOptions options, string dataFolder, FileLogSink log, DataFolderLock? folderLock, StoreProblem? readOnly, string screenshotFolder)
    {
        DataFolder = dataFolder;
        ScreenshotFolder = screenshotFolder;
        m_log = log;
        m_folderLock = folderLock;
        Platform = new DesktopPlatform(options, log, dataFolder, folderLock == null ? null : dataFolder, readOnly, () => Text);
        GameBoot.Connect(Platform);

        // ICU, the fonts and the sprites are made on other threads while the window opens on this one.
        IcuText.StartInBackground();
        var firstSprites = StartScene.FirstSprites(options);
        m_ready = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var text = new TextService();
            Log.Info($"Fonts ready in {watch.Elapsed.TotalMilliseconds:0} ms (main family {text.MainFamily})");
            return (text, SpriteBake.Start(text, firstSprites));
        });
    }

    public string DataFolder { get; }

    /// <summary>Where F12 puts a screenshot: the data folder, or the temporary folder when the data folder is read-only.</summary>
    public string ScreenshotFolder { get; }

    /// <summary>What the game gets from this host; connected to the game as soon as it is made.</summary>
    public DesktopPlatform Platform { get; }

    public const float FixedStep = 1f / 60f;

    /// <summary>The text service; waits for the fonts when they are still being made.</summary>
    public TextService Text => Ready().Text;

    /// <summary>The start-up bake, the first screen's sprites ahead of the rest; waits for the fonts it needs.</summary>
    public SpriteBake Bake => Ready().Bake;

    private (TextService Text, SpriteBake Bake) Ready() => m_ready.GetAwaiter().GetResult();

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
        log.Write(LogLevel.Info, $"Kivella starting; data folder {folder}{(folderLock == null ? $" (read-only; screenshots go to {pictures})" : "")}");
        return new HostServices(options, folder, log, folderLock, readOnly, pictures);
    }

    /// <summary>Runs the game's clock one fixed step, when it has one; true when it did.</summary>
    public bool AdvanceFixedClock()
    {
        Platform.FixedClock?.Advance(FixedStep);
        return Platform.FixedClock != null;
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

        Platform.Dispose();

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
