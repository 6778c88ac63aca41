using System.Diagnostics;
using Kivella.Desktop.Audio;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;

namespace Kivella.Bench;

/// <summary>
/// The sound's costs: starting the audio on the game's thread (the render and the device are a worker's), the
/// synthesiser's render of every sound, and what playing an effect allocates once it has played before, through the
/// game's own path, on the real device when there is one (a PulseAudio server) or the silent path when not.
/// </summary>
public sealed class SoundBenchmark : IBenchmark
{
    private const int PLAYS = 20_000;

    public string Name => "Sound";

    public void Run(BenchReport report)
    {
        var previousLog = Log.Sink;
        try
        {
            var first = Stopwatch.StartNew();
            SoundBank.Render();
            report.Figure("synthesiser, every sound, first in the process (JIT), on workers", first.Elapsed.TotalMilliseconds, "ms");
            report.Figure("synthesiser, every sound, median of 3, on workers", BenchReport.MedianMilliseconds(3, () => SoundBank.Render()), "ms", 2000);

            var start = Stopwatch.StartNew();
            using var center = AudioCenterDesktop.Create(Environment.GetEnvironmentVariable);
            center.Update();
            report.Figure("audio start on the game's thread", start.Elapsed.TotalMilliseconds, "ms", 5);
            var ready = center.WaitReady(TimeSpan.FromSeconds(30));
            report.Figure("sounds rendered and on the device after start", start.Elapsed.TotalMilliseconds, "ms", 4000);
            Console.WriteLine(ready ? "  (playing on the audio device)" : "  (no audio device: the silent path)");

            EngineBenchSession.Run(_ =>
            {
                AudioBackend.Use(center, center);
                DataManager.Reset();
                DataManager.setting.isSFXOn = true;
                SoundManagerTemplate.Register();
                var manager = SoundManager.Instance;
                var types = Enum.GetValues<SoundManager.SFX_TYPE>();

                // Every effect played before, many times, so the code is compiled at its final tier before counting.
                for (var i = 0; i < PLAYS; i++)
                {
                    manager.PlaySFX(types[i % types.Length]);
                }

                Thread.Sleep(500);

                // The game's path is this thread's; the device's and the mixer's threads are shown apart, without a
                // limit, as the process's count also holds whatever else allocates meanwhile.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var processBefore = GC.GetTotalAllocatedBytes(precise: true);
                for (var i = 0; i < PLAYS; i++)
                {
                    manager.PlaySFX(types[i % types.Length]);
                }

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                var processAllocated = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
                report.Figure("allocated per effect played after its first play", allocated / (double)PLAYS, "bytes", 0);
                report.Figure("the same, every thread of the process (the audio's included)", processAllocated / (double)PLAYS, "bytes");
                const int batch = 1000;
                var batchMilliseconds = BenchReport.MedianMilliseconds(50, () =>
                {
                    for (var i = 0; i < batch; i++)
                    {
                        manager.PlaySFX(types[i % types.Length]);
                    }
                });
                report.Figure("one effect played, game's path, median of 50 batches", batchMilliseconds * 1000 / batch, "µs");
            });
        }
        finally
        {
            AudioBackend.Reset();
            DataManager.Reset();
            Log.Sink = previousLog;
        }
    }
}
