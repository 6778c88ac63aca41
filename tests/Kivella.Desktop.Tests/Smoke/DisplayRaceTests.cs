using System.Diagnostics;
using Kivella.Desktop.Tests.Support;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// A display that passes the game's own check and then fails the window library: refused, or gone once the library
/// is connected. Every start must end with exit code 1 and the one clear line last on standard error and in the log,
/// never with a crash. A few starts a case in every test run; KIVELLA_DISPLAY_RACES sets more for the long run.
/// </summary>
public sealed class DisplayRaceTests : IDisposable
{
    private static readonly int Starts = int.TryParse(Environment.GetEnvironmentVariable("KIVELLA_DISPLAY_RACES"), out var starts) && starts > 0 ? starts : 3;

    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-race-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [DisplayTheory]
    [InlineData(FailingDisplay.Failure.Refused, "the window library could not start (X11: Failed to open display")]
    [InlineData(FailingDisplay.Failure.CutAfterGreeting, "the display went away while the window was opening")]
    public void A_display_that_fails_after_the_check_ends_the_game_with_its_line_and_exit_code_1(FailingDisplay.Failure failure, string reason)
    {
        var wrong = new List<string>();
        for (var start = 0; start < Starts; start++)
        {
            using var display = FailingDisplay.Start(failure);
            var data = Path.Combine(m_folder, $"data-{start}");
            using var game = GameProcess.Start(new Dictionary<string, string> { ["DISPLAY"] = display.Name }, "--frames", "60", "--data-dir", data);
            var error = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                game.Kill();
                wrong.Add($"start {start}: still running after a minute");
                continue;
            }

            var lastLine = LastLine(error.Result);
            var lastLogged = LastLine(File.ReadAllText(Path.Combine(data, "kivella.log")));
            if (game.ExitCode != 1 || !lastLine.Contains($"{GameProcess.NO_WINDOW}: {reason}", StringComparison.Ordinal) || lastLogged != lastLine)
            {
                wrong.Add($"start {start}: exit code {game.ExitCode}, last line \"{lastLine}\", last in the log \"{lastLogged}\"\n{error.Result}");
            }
        }

        Assert.True(wrong.Count == 0, $"{wrong.Count} of {Starts} starts went wrong:\n" + string.Join("\n", wrong));
    }

    private static string LastLine(string text) => text.TrimEnd('\n').Split('\n')[^1];
}
