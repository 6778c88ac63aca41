using System.Diagnostics;
using System.Globalization;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>
/// Watching a kept game from inside the game: the replay plays in a second run of this game, started with
/// <c>--replay</c> on the same data folder. That run keeps everything in memory and finds the folder's lock taken, so
/// it can write nothing there; the game in progress stays in this run, untouched, and is there again the moment the
/// replay's window closes.
/// </summary>
internal static class ReplayWindow
{
    /// <summary>The command that plays <paramref name="replay"/>: this program, with the run's folder, size and language.</summary>
    public static ProcessStartInfo StartInfo(string program, string? entryAssembly, GameOptions options, string folder, string replay)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };

        // Started through the dotnet host, the game's assembly comes first.
        if (entryAssembly != null)
        {
            start.ArgumentList.Add(entryAssembly);
        }

        start.ArgumentList.Add("--replay");
        start.ArgumentList.Add(replay);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("--window");
        start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{options.WindowWidth}x{options.WindowHeight}"));
        if (options.Language is { } language)
        {
            start.ArgumentList.Add("--lang");
            start.ArgumentList.Add(language);
        }

        if (options.NoAds)
        {
            start.ArgumentList.Add("--no-ads");
        }

        return start;
    }

    /// <summary>Starts the replay's run; false (logged) when it cannot be started.</summary>
    public static bool Open(GameOptions options, string folder, string replay)
    {
        if (Environment.ProcessPath is not { } program)
        {
            Log.Warning("Cannot watch a replay: the game's program is not known");
            return false;
        }

        var isDotnetHost = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var entry = isDotnetHost ? Path.Combine(AppContext.BaseDirectory, typeof(ReplayWindow).Assembly.GetName().Name + ".dll") : null;
        try
        {
            using var process = Process.Start(StartInfo(program, entry, options, folder, replay));
            if (process == null)
            {
                Log.Warning($"Cannot watch {replay}: the replay's run did not start");
                return false;
            }

            Log.Info($"Watching {replay} in a run of its own (process {process.Id})");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot watch {replay}: {e.Message}");
            return false;
        }
    }
}
