using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kivella.Desktop.Audio;
using Kivella.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// Plays the game on a PulseAudio null sink and listens to the sink's monitor: the sounds of a move and the music
/// must be in the recording, and loud enough to hear.
/// </summary>
[Collection(RunsAloneCollection.Name)]
public sealed partial class SoundSmokeTests(ITestOutputHelper testOutput) : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-sound-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [SoundFact]
    public void A_move_of_the_bot_is_heard_with_its_put_and_its_clear_over_the_music()
    {
        var sink = "kivella_test_" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var wav = Path.Combine(m_folder, "heard.wav");
        var module = PulseServer.AddSink(sink);
        Process? keeper = null;
        Process? recorder = null;
        (int Code, string Output) run;
        try
        {
            // A low-latency stream held open for a moment first, or the sink sends its first sounds late.
            keeper = PulseServer.Spawn("pacat", "--latency-msec=20", "-d", sink, "/dev/zero");
            Thread.Sleep(2000);
            recorder = PulseServer.Spawn("parec", "--latency-msec=20", "-d", sink + ".monitor", "--file-format=wav", "--format=s16le", "--rate=44100", "--channels=1", wav);
            var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = PulseServer.Address!, ["PULSE_SINK"] = sink };
            run = GameProcess.Run(testOutput, environment, "--autoplay", "--seed", "7", "--frames", "1260", "--data-dir", Path.Combine(m_folder, "data"));
        }
        finally
        {
            Stop(recorder);
            keeper?.Kill();
            keeper?.Dispose();
            PulseServer.RemoveSink(module);
        }

        Assert.True(run.Code == 0, $"exit code {run.Code}\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(m_folder, "data", "kivella.log"));
        Assert.Contains("Audio ready", log, StringComparison.Ordinal);

        var heard = Recording.Read(wav);
        var bank = SoundBank.Render();
        var put = heard.Find(bank.Get("put_block")!.Samples);
        var clear = new[] { heard.Find(bank.Get("line_remove")!.Samples), heard.Find(bank.Get("line_remove_effect")!.Samples) }.MaxBy(m => m.Score);
        var bgm = bank.Get("bgm")!;

        // Two seconds of the music, looked for at a few places in it: the game's other sounds come when the play
        // brings them (the butterflies' at random times), and one of them over a stretch does not mean the music
        // was not heard.
        var music = new[] { 2, 4, 6, 8 }.Select(s => heard.Find(bgm.Samples[(s * bgm.SampleRate)..((s + 2) * bgm.SampleRate)])).MaxBy(m => m.Score);

        var heardSummary = $"in {heard.Seconds:0.0} s: put {put.Score:0.00} at {put.Seconds:0.00} s, clear {clear.Score:0.00} at {clear.Seconds:0.00} s, music {music.Score:0.00} at {music.Seconds:0.00} s";
        Assert.True(put.Score > 0.5, "no put heard " + heardSummary);
        Assert.True(clear.Score > 0.5, "no clear heard " + heardSummary);
        Assert.True(music.Score > 0.5, "no music heard " + heardSummary);
        Assert.True(Rms(wav, put.Seconds, 0.1f) > 0.02, $"the put at {put.Seconds:0.00} s is too quiet");
        Assert.True(Rms(wav, clear.Seconds, 0.3f) > 0.02, $"the clear at {clear.Seconds:0.00} s is too quiet");
        Assert.True(Rms(wav, music.Seconds, 2f) > 0.01, $"the music at {music.Seconds:0.00} s is too quiet");
    }

    // The recorder finishes its file when interrupted, as at a Ctrl+C.
    private static void Stop(Process? recorder)
    {
        if (recorder == null)
        {
            return;
        }

        using (var interrupt = Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            interrupt.WaitForExit();
        }

        if (!recorder.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            recorder.Kill();
        }

        recorder.Dispose();
    }

    /// <summary>The RMS amplitude that sox reports for a stretch of the recording.</summary>
    private static double Rms(string wav, float from, float length)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { wav, "-n", "trim", from.ToString("0.000", CultureInfo.InvariantCulture), length.ToString("0.000", CultureInfo.InvariantCulture), "stat" })
        {
            start.ArgumentList.Add(a);
        }

        using var sox = Process.Start(start)!;
        _ = sox.StandardOutput.ReadToEndAsync();
        var stat = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        var match = RmsLine().Match(stat);
        Assert.True(match.Success, "sox gave no RMS:\n" + stat);
        return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"RMS\s+amplitude:\s+([0-9.]+)")]
    private static partial Regex RmsLine();
}
