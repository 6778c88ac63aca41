using System.Diagnostics;
using Kivella.Desktop.Art;
using Kivella.Desktop.Rendering;
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Game;
using Kivella.Game.UI;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The window and its loop. Each frame: read the window (pause, keys, pointer), run one engine frame, draw its list,
/// present, then sleep until the next frame is due. Minimising or losing the focus pauses the application, closing the
/// window or SIGINT / SIGTERM quits it; both are told to the game and the preference store is flushed. What the loop
/// costs is measured by <see cref="LoopMeter"/>.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const string TITLE = "Kivella";
    private const double LESS_DETAIL_SECONDS = 1;

    private readonly GameOptions m_options;
    private readonly HostServices m_services;
    private readonly ApplicationLifecycle m_lifecycle = new();
    private readonly QuitSignals m_signals = new();
    private readonly FrameLimiter m_limiter;
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly LoopMeter m_meter;
    private SpriteTextures? m_textures;
    private SpriteBake? m_restOfBake;
    private Task? m_firstArt;
    private Task<PreparedAtlas>? m_wholeAtlas;
    private DrawListRenderer? m_renderer;
    private EngineLoop? m_engine;
    private InputReplay? m_input;
    private bool m_screenshotRequested;
    private bool m_open;
    private bool m_startUpMemoryReleased;
    private readonly GamepadActions m_gamepad = new(new RaylibGamepad());
    private readonly PointerCursor m_cursor = new();
    private double m_lessDetailSince = double.NaN;

    public GameWindow(GameOptions options, HostServices services)
    {
        m_options = options;
        m_services = services;
        m_meter = new LoopMeter(m_clock);
        m_limiter = new FrameLimiter(() => m_clock.Elapsed.TotalSeconds, Thread.Sleep);
    }

    /// <summary>Runs until the game quits; returns the process exit code.</summary>
    public int Run()
    {
        if (!Open())
        {
            return 1;
        }

        var frames = 0;
        var last = false;
        while (!last)
        {
            last = QuitWanted() || (m_options.Frames is { } n && frames + 1 >= n);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.dpi = 96f / box.Scale;
            m_meter.FrameStarts();
            KeepSpriteDetail(box);
            ReadWindow(box);
            if (m_services.AdvanceFixedClock())
            {
                m_engine!.Tick(HostServices.FixedStep);
            }
            else
            {
                m_engine!.Tick();
            }

            if (frames > 0)
            {
                TakeWholeAtlas();
            }

            Present(box, last);
            // The sounds are rendered and the audio device opened on a worker from the first frame on; silent until then.
            m_services.Platform.Audio.Update();
            if (frames == 0)
            {
                ProcessMemory.ReleaseAfterFirstFrame();
            }

            ReleaseStartUpMemory();
            ProcessMemory.CollectYoungWhenDue();
            ProcessMemory.TrimNowAndThen();
            frames++;
            m_meter.FrameEnds(frames);

            if (!last)
            {
                m_meter.Waited(m_limiter.Wait(Application.targetFrameRate));
            }
        }

        m_meter.Report(frames);
        Quit();
        return 0;
    }

    public void Dispose()
    {
        if (m_wholeAtlas is { } pending)
        {
            ((Task)pending).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            if (pending.IsCompletedSuccessfully)
            {
                pending.Result.Dispose();
            }
        }

        m_renderer?.Dispose();
        m_textures?.Dispose();
        if (m_open)
        {
            Raylib.CloseWindow();
            m_open = false;
        }

        m_signals.Dispose();
    }

    private bool Open()
    {
        if (!DisplayCheck.CanOpen(out var reason))
        {
            ReportNoWindow(reason!);
            return false;
        }

        // The atlas is packed while the window opens: the two are about as slow, and only the upload needs the window.
        // The first scene's own sprites go first, on an atlas of their own, so it shows while the rest still bake;
        // the whole atlas is packed behind it and takes over before any other scene draws.
        var firstLevel = m_options.Fullscreen ? 0 : SpriteDetail.FirstLevel(Letterbox.Fit(m_options.WindowWidth, m_options.WindowHeight).Scale);
        var art = Task.Run(() =>
        {
            // The icon is drawn from the sprites' own pixels, which the atlas then takes over.
            var bake = m_services.Bake;
            var first = bake.First.GetAwaiter().GetResult();
            var some = first.Count < bake.Recipes.Count;
            var icon = WindowIcon.Compose(first);
            var atlas = PreparedAtlas.Prepare(first, firstLevel, keepPixels: some);
            atlas.BuildFirstPageLevels();
            return (Icon: icon, Atlas: atlas, Later: some ? bake : null, bake.Recipes);
        });
        m_firstArt = art;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        using var opening = WindowOpening.Open(m_options.WindowWidth, m_options.WindowHeight, TITLE, LeaveWithoutWindow);
        if (!Raylib.IsWindowReady())
        {
            ReportNoWindow("is there a display?");
            return false;
        }

        m_open = true;
        FirstWindow.Fit(m_options);

        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        m_input = new InputReplay(WindowEvents.Open());
        Raylib.SetWindowMinSize(90, 160);
        if (m_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var (icon, atlas, rest, recipes) = art.GetAwaiter().GetResult();
        using (icon)
        {
            WindowIcon.Apply(icon);
        }

        // The atlas on the GPU is the only copy the game draws from from now on.
        m_restOfBake = rest;
        SpriteTextures.DefineAhead(recipes);
        m_textures = new SpriteTextures();
        using (atlas)
        {
            m_textures.Upload(atlas);
        }

        m_renderer = new DrawListRenderer(m_textures, m_services.Text);
        m_engine = new EngineLoop();
        StartScene.Run(m_options, m_services.Platform);
        return true;
    }

    // The one line a player without a window needs, last in the log and on the terminal: the threads still starting
    // the fonts and sprites, and the first atlas's packing, would otherwise log after it.
    private void ReportNoWindow(string reason)
    {
        m_services.Settle();
        if (m_firstArt is { } art)
        {
            // Whether it packed or failed, it is done and has said so before the last line.
            Task.WhenAny(art).Wait();
        }

        Log.Error($"Cannot open the window: {reason}");
    }

    // The window library does not come back from a start that gave up, so nothing more of the game can run.
    private void LeaveWithoutWindow(string reason)
    {
        ReportNoWindow(reason);
        Environment.Exit(1);
    }

    // Once the first frame is up, the rest of the sprites are baked and packed with the title card's into the whole
    // atlas, which replaces the card's as soon as it is ready, and before another scene draws however long the bake
    // takes: only the card's sprites are on the GPU until then (the gallery bakes everything before its first frame).
    private void TakeWholeAtlas()
    {
        if (m_restOfBake is { } bake)
        {
            m_restOfBake = null;
            var level = m_textures!.FirstLevel;
            // No levels are built ahead here: they are made page by page as the pages go onto the GPU, after the title
            // card's own pages are freed, and the background's page is the card's own, already there.
            // The bake's threads leave their painting's freed blocks in C heaps of their own: trimmed here, off the game's
            // thread, they are not held through the upload.
            m_wholeAtlas = Task.Run(async () =>
            {
                var whole = PreparedAtlas.Prepare(await bake.All, level);
                ProcessMemory.TrimCHeaps();
                return whole;
            });
        }

        if (m_wholeAtlas is not { } pending || (!pending.IsCompleted && SceneManager.GetActiveScene().name == GameScenes.SCENE_INTRO))
        {
            return;
        }

        m_wholeAtlas = null;
        using var atlas = pending.GetAwaiter().GetResult();
        m_textures!.Upload(atlas);
    }

    // The atlas on the GPU follows the window. Grown past what it shows sharply, the window gets the sprites baked
    // again with the levels it needs at once: a moment's pause, where keeping the largest levels all along would cost
    // tens of megabytes. Shrunk for a while (back from full screen, say), it gets them again without the levels it no
    // longer samples, and what the larger atlas and its bake held is given back.
    private void KeepSpriteDetail(Letterbox box)
    {
        var needed = SpriteDetail.FirstLevel(box.Scale);
        if (m_textures is not { } textures || needed == textures.FirstLevel || m_restOfBake != null || m_wholeAtlas != null)
        {
            m_lessDetailSince = double.NaN;
            return;
        }

        // A window being dragged smaller passes many sizes; only the one it stays at is worth a bake.
        var now = m_clock.Elapsed.TotalSeconds;
        if (needed > textures.FirstLevel && (double.IsNaN(m_lessDetailSince) || now - m_lessDetailSince < LESS_DETAIL_SECONDS))
        {
            m_lessDetailSince = double.IsNaN(m_lessDetailSince) ? now : m_lessDetailSince;
            return;
        }

        m_lessDetailSince = double.NaN;
        var watch = Stopwatch.StartNew();

        // The old pages go first, so the two atlases are never on the GPU together.
        textures.Dispose();
        using (var sprites = SpriteBaker.Bake(m_services.Text))
        using (var atlas = PreparedAtlas.Prepare(sprites, needed))
        {
            textures.Upload(atlas);
        }

        Log.Info($"The window is {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}: sprites baked again from level {needed} in {watch.Elapsed.TotalMilliseconds:0} ms");
        ProcessMemory.ReleaseOneTimeMemory("The earlier atlas's");
    }

    // The sounds are the last of start-up's big work (the atlas is on the GPU before the first frame).
    private void ReleaseStartUpMemory()
    {
        if (!m_startUpMemoryReleased && m_services.Platform.Audio.IsSettled)
        {
            m_startUpMemoryReleased = true;
            ProcessMemory.ReleaseOneTimeMemory("Start-up");
        }
    }

    private bool QuitWanted() => m_signals.Requested || Raylib.WindowShouldClose() || Application.isQuitRequested;

    private void ReadWindow(Letterbox box)
    {
        m_lifecycle.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
        m_input!.Frame(box);
        if (m_input.FullScreenPressed)
        {
            FullScreenSwitch.Toggle();
        }

        m_screenshotRequested |= m_input.ScreenshotPressed;
        KeyboardActions.FeedRepeats();
        m_gamepad.Poll(Raylib.GetFrameTime());
        m_cursor.Update();
        FullScreenSwitch.Report();
    }

    private void Present(Letterbox box, bool last)
    {
        if (Raylib.IsWindowMinimized() && !last)
        {
            Raylib.PollInputEvents();
            return;
        }

        Raylib.BeginDrawing();
        var drawing = LoopMeter.DrawingStarts();
        m_renderer!.Draw(m_engine!.DrawList, box);

        // The frame's last batch goes to GL here rather than inside EndDrawing, so its cost counts as drawing, not as the swap.
        Rlgl.DrawRenderBatchActive();
        m_meter.DrawingEnds(drawing, m_renderer.TextureChanges);
        if (m_screenshotRequested)
        {
            m_screenshotRequested = false;
            Screenshot.Capture(Path.Combine(m_services.ScreenshotFolder, Screenshot.NameFor(Clock.Current.Now)));
        }

        if (last && m_options.Screenshot is { } path)
        {
            Screenshot.Capture(path);
        }

        FrameEnd.Present();
    }

    private void Quit()
    {
        ApplicationLifecycle.Quit();
        GameBoot.Stop(m_services.Platform);
    }
}
