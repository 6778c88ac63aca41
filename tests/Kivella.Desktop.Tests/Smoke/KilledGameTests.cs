using System.Diagnostics;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Storage;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// The real game killed outright (SIGKILL, no chance to save) at random moments of bot play, saves in play included,
/// again and again on one data folder: every start must find a whole store, and once play has gone on a while the
/// store must hold a save from the last few seconds.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed class KilledGameTests(ITestOutputHelper testOutput) : IDisposable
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
        var retried = false;
        for (var kill = 0; kill < Kills; kill++)
        {
            var delay = kill == 0 ? 14 : 3 + (random.NextDouble() * 11);
            using var game = GameProcess.Start(null, "--data-dir", Data, "--autoplay", "--frames", "1000000");
            var log = new System.Text.StringBuilder();
            var loadedAt = DateTime.MaxValue;
            game.ErrorDataReceived += (_, line) =>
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
            game.BeginErrorReadLine();
            _ = game.StandardOutput.ReadToEndAsync();
            Thread.Sleep(TimeSpan.FromSeconds(delay));
            var killedAt = DateTime.UtcNow;
            var exitedBefore = game.HasExited;
            if (!exitedBefore)
            {
                game.Kill();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the kill");
            game.WaitForExit();

            var output = log.ToString();
            var where = $"kill {kill} after {delay:0.0} s";
            if (exitedBefore && GameProcess.WindowFailed(game.ExitCode, output) && !retried)
            {
                testOutput.WriteLine($"{where}: the game's window could not open, so this start is made once more. Its output:\n{output}");
                retried = true;
                kill--;
                continue;
            }

            var played = (killedAt - loadedAt).TotalSeconds - PlayAfterLoadSeconds;
            where += $", {Math.Max(0, played):0.0} s of play";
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
        var (game, output) = StartPlaying(signal);
        using var _ = game;
        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), $"SIG{signal} did not end the game");
        Assert.Contains("Quitting", output.Result, StringComparison.Ordinal);
        var store = new FilePreferenceStore(Data, "checking");
        Assert.True(store.HasKey("KIVELLA_INGAME_SLOT"), $"SIG{signal}: nothing was saved\n{output.Result}");
    }

    // A game the bot is playing, and what it writes to standard error; started once more when its window could not
    // open. Play is waited for in the game's log rather than for a fixed time: on a busy machine the start alone can
    // take longer than any fixed wait, and a signal before the play scene would find nothing of a game to save.
    private (Process Game, Task<string> Output) StartPlaying(string signal)
    {
        for (var attempt = 0; ; attempt++)
        {
            var game = GameProcess.Start(null, "--data-dir", Data, "--autoplay", "--frames", "1000000");
            var output = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            if (!WaitForPlay(game) && attempt == 0 && GameProcess.WindowFailed(game.ExitCode, output.Result))
            {
                testOutput.WriteLine($"SIG{signal}: the game's window could not open, so it is started once more. Its output:\n{output.Result}");
                game.Dispose();
                continue;
            }

            return (game, output);
        }
    }

    // True once the game's log says the play scene takes input and a moment of play has passed; false when the game
    // ended first. A game that never gets there in two minutes is left to the test's own checks.
    private bool WaitForPlay(Process game)
    {
        var log = Path.Combine(Data, "kivella.log");
        var until = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (DateTime.UtcNow < until)
        {
            if (game.WaitForExit(TimeSpan.FromMilliseconds(200)))
            {
                return false;
            }

            if (File.Exists(log) && ReadShared(log).Contains("Scene SceneIngame ready for input", StringComparison.Ordinal))
            {
                Thread.Sleep(TimeSpan.FromSeconds(1));
                return true;
            }
        }

        return true;
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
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
