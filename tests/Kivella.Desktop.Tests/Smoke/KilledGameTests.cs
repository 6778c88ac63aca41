using System.Diagnostics;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Storage;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// The real game killed outright (SIGKILL, no chance to save) at random moments of bot play, saves in play included,
/// again and again on one data folder: every start must find a whole store, and once play has gone on a while the
/// store must hold a save from the last few seconds.
/// </summary>
[Collection(KilledGameCollection.Name)]
public sealed class KilledGameTests : IDisposable
{
    // A handful in every test run; KIVELLA_KILLS sets more for the long run (several hundred take under an hour).
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("KIVELLA_KILLS"), out var kills) && kills > 0 ? kills : 8;

    // The title card and its fade last about six seconds after the data are loaded; a few seconds of play later the
    // bot has changed something and a save has followed, and from then on one follows every few seconds.
    private const double PlayAfterLoadSeconds = 6;
    private const double PlayedSeconds = 4;
    private const double RecentSeconds = 6;

    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-kill-").FullName;

    private string Data => Path.Combine(m_folder, "data");

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [DisplayFact]
    public void Every_start_after_a_kill_loads_a_whole_store_holding_a_recent_save()
    {
        var random = new Random(20261224);
        var hadSave = false;
        for (var kill = 0; kill < Kills; kill++)
        {
            var delay = kill == 0 ? 14 : 3 + (random.NextDouble() * 11);
            using var wrapper = GameProcess.Start(null, "--data-dir", Data, "--autoplay", "--frames", "1000000");
            var log = new System.Text.StringBuilder();
            var loadedAt = DateTime.MaxValue;
            wrapper.ErrorDataReceived += (_, line) =>
            {
                lock (log)
                {
                    if (line.Data?.Contains("Start-up: data loaded", StringComparison.Ordinal) == true)
                    {
                        loadedAt = DateTime.UtcNow;
                    }

                    log.AppendLine(line.Data);
                }
            };
            wrapper.BeginErrorReadLine();
            _ = wrapper.StandardOutput.ReadToEndAsync();
            Thread.Sleep(TimeSpan.FromSeconds(delay));
            var killedAt = DateTime.UtcNow;
            KillGame(wrapper);
            Assert.True(wrapper.WaitForExit(TimeSpan.FromSeconds(30)), "the game's display did not close after the kill");
            wrapper.WaitForExit();

            var output = log.ToString();
            var played = (killedAt - loadedAt).TotalSeconds - PlayAfterLoadSeconds;
            var where = $"kill {kill} after {delay:0.0} s, {Math.Max(0, played):0.0} s of play";
            Assert.DoesNotContain("unusable", output, StringComparison.Ordinal);
            Assert.DoesNotContain("damaged", output, StringComparison.Ordinal);
            if (hadSave)
            {
                Assert.True(output.Contains("Kivella starting", StringComparison.Ordinal) && !output.Contains("starting from the defaults", StringComparison.Ordinal), where);
            }

            var file = Path.Combine(Data, FilePreferenceStore.FileName);
            Assert.Empty(Directory.GetFiles(Data, FilePreferenceStore.FileName + ".damaged-*"));
            if (!File.Exists(file))
            {
                Assert.False(hadSave, $"{where}: the store is gone");
                continue;
            }

            // Read-only: the check itself must not move or rewrite anything.
            var store = new FilePreferenceStore(Data, "checking");
            Assert.True(store.HasKey("KIVELLA_INGAME_SLOT") && store.HasKey("KIVELLA_COIN"), $"{where}: the store lacks the game");
            Assert.Null(TakeOtherProblem(store));
            if (played >= PlayedSeconds)
            {
                var age = (killedAt - File.GetLastWriteTimeUtc(file)).TotalSeconds;
                Assert.True(age < RecentSeconds, $"{where}: the last save is {age:0.0} s old");
            }

            hadSave = true;
        }

        Assert.True(hadSave);
    }

    [DisplayTheory]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public void Closing_the_terminal_or_sigquit_quits_and_saves(string signal)
    {
        using var wrapper = GameProcess.Start(null, "--data-dir", Data, "--autoplay", "--frames", "1000000");
        var output = wrapper.StandardError.ReadToEndAsync();
        _ = wrapper.StandardOutput.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(4));
        var game = Display.Wrapper() == null ? wrapper : FindChildGame(wrapper.Id);
        Assert.NotNull(game);
        using (var kill = Process.Start("kill", ["-" + signal, game!.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(wrapper.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
        Assert.Contains("Quitting", output.Result, StringComparison.Ordinal);
        var store = new FilePreferenceStore(Data, "checking");
        Assert.True(store.HasKey("KIVELLA_INGAME_SLOT"), $"SIG{signal}: nothing was saved\n{output.Result}");
    }

    // The game itself, not the display wrapper around it: the wrapper closes its display once the game is gone.
    private static void KillGame(Process wrapper)
    {
        var game = Display.Wrapper() == null ? wrapper : FindChildGame(wrapper.Id);
        game?.Kill();
    }

    private static Process? FindChildGame(int wrapperId)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var parent = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
                var command = File.ReadAllText(Path.Combine(dir, "cmdline"));
                if (parent == wrapperId && command.Contains("Kivella.dll", StringComparison.Ordinal))
                {
                    return Process.GetProcessById(pid);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException)
            {
                // The process ended while we looked.
            }
        }

        return null;
    }

    private static string? TakeOtherProblem(FilePreferenceStore store)
    {
        for (var problem = store.TakeProblem(); problem != null; problem = store.TakeProblem())
        {
            if (problem.Line != "checking")
            {
                return problem.Line;
            }
        }

        return null;
    }
}
