using System.Diagnostics;
using System.Globalization;
using Kivella.Desktop.Tests.Support;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// The sound server goes away while the game plays: the game says so once and plays on; a server started again
/// brings the sound back; and quitting, with or without a server, ends the game with exit code 0 instead of waiting
/// for ever on the lost device.
/// </summary>
public sealed class LostSoundServerTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-lost-sound-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [SoundServerTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_after_the_sound_server_went_away_ends_the_game(bool serverBack)
    {
        using var server = new OwnSoundServer();
        server.Start();
        using var game = GameProcess.Start(new Dictionary<string, string> { ["PULSE_SERVER"] = server.Address }, "--data-dir", Path.Combine(m_folder, "data"), "--autoplay", "--frames", "1000000");
        var log = new LogWatch(game);

        log.WaitFor("Audio ready");
        server.Kill();
        log.WaitFor("The sound server stopped answering");
        if (serverBack)
        {
            server.Start();
            log.WaitFor("A sound server answers again");
        }

        using (var quit = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            quit.WaitForExit();
        }

        // The fault was a wait for ever; this is far beyond any quit that works.
        var ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!ended)
        {
            game.Kill();
        }

        Assert.True(ended, "the game did not end after SIGTERM\n" + log.Text);
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{log.Text}");
        Assert.Single(log.Lines, l => l.Contains("The sound server stopped answering", StringComparison.Ordinal));
    }

    // What the game writes to standard error, line by line, and a wait for a line that holds a text.
    private sealed class LogWatch
    {
        private readonly List<string> m_lines = new();
        private readonly Process m_game;

        public LogWatch(Process game)
        {
            m_game = game;
            game.ErrorDataReceived += (_, e) =>
            {
                lock (m_lines)
                {
                    if (e.Data != null)
                    {
                        m_lines.Add(e.Data);
                    }

                    Monitor.PulseAll(m_lines);
                }
            };
            game.BeginErrorReadLine();
            _ = game.StandardOutput.ReadToEndAsync();
        }

        public string[] Lines
        {
            get
            {
                lock (m_lines)
                {
                    return m_lines.ToArray();
                }
            }
        }

        public string Text => string.Join("\n", Lines);

        public void WaitFor(string text)
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            lock (m_lines)
            {
                while (!m_lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
                {
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || m_game.HasExited)
                    {
                        Assert.Fail($"no \"{text}\" from the game:\n{string.Join("\n", m_lines)}");
                    }

                    Monitor.Wait(m_lines, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
                }
            }
        }
    }
}
