/*
 * Runs the command line's one-shot jobs (help, version, icons, replay checks), each returning its
 * exit code before the engine context is entered, and otherwise plays the game in a window.
 * Start-up then goes in order: context, replay, GL thread request, services, window. The using
 * declarations dispose in reverse, so the window closes before the services it was given, and the
 * context goes last.
 */
using Kivella.Desktop.Host;
using Kivella.Desktop.Rendering;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Replays;

namespace Kivella.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        ProcessMemory.KeepAllocatorLean();
        var options = GameOptions.Parse(args, out var error);
        // Null means the arguments did not parse: exit code 2, against 1 for icons that could not
        // be written.
        if (options == null)
        {
            Console.Error.WriteLine($"kivella: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        if (options.IconFolder is { } icons)
        {
            if (WindowIcon.WriteTheme(icons, out var iconError))
            {
                return 0;
            }

            Console.Error.WriteLine($"kivella: cannot write the icons into {icons}: {iconError}");
            return 1;
        }

        if (options.VerifyFiles.Count > 0)
        {
            return ReplayCheck.Run(options.VerifyFiles, Console.Out);
        }

        // One game in this process: every thread, the sound's and the services' among them, reads its engine context.
        using var game = EngineContext.EnterForProcess(new EngineContext());

        // Without a replay file the && stops before Open and play goes on; a file that fails to
        // open ends the run before services or window start.
        if (options.ReplayFile is { } replayFile && !ReplayPlayback.Open(replayFile, out var replayError))
        {
            Console.Error.WriteLine($"kivella: {replayFile}: {replayError}");
            return ReplayCheck.unreadable;
        }

        // Before the services start threads of their own, as the environment is not safe to change beside them.
        var glThread = GlWorkerThread.Request();
        using var services = HostServices.Start(options);
        Log.Info(glThread);
        using var window = new GameWindow(options, services);
        return window.Run();
    }
}
