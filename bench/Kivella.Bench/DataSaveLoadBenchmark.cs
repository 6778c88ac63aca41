using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// Saving and loading everything with a game in progress, on the file store in a temporary folder: the cost of
/// pausing the game, and of start-up's load (tables included).
/// </summary>
public sealed class DataSaveLoadBenchmark : IBenchmark
{
    private const int Repeats = 50;

    public string Name => "Data save and load";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kivella-bench-" + Guid.NewGuid().ToString("N"));
        var previousStore = Preferences.Current;
        var previousLog = Log.Sink;
        try
        {
            Log.Sink = new CountingSink();
            TextAssets.ClearProviders();
            GameAssets.Register();
            GameRandom.InitState(2024);
            Preferences.Current = new FilePreferenceStore(folder);

            var first = Stopwatch.StartNew();
            DataManager.Reset();
            DataManager.Load();
            report.Figure("DataManager.Load, first in the process (tables, JIT)", first.Elapsed.TotalMilliseconds, "ms");

            PlayPartOfAGame();
            var firstSave = Stopwatch.StartNew();
            DataManager.Save();
            report.Figure("DataManager.Save, first in the process", firstSave.Elapsed.TotalMilliseconds, "ms");

            report.Figure("DataManager.Save, full game, file store", BenchReport.MedianMilliseconds(Repeats, SaveChanged), "ms", 5);

            // A save in play: what the game thread pays (the values encoded and copied); the file is written on a worker.
            report.Figure("DataManager.SaveInBackground, full game, game thread's share", SaveInPlayMedian((FilePreferenceStore)Preferences.Current), "ms", 0.5);
            report.Figure("DataManager.Load, everything, file store", BenchReport.MedianMilliseconds(Repeats, LoadFromFile(folder)), "ms", 50);
            report.Figure("stored file", new FileInfo(Path.Combine(folder, FilePreferenceStore.FileName)).Length / 1024.0, "KiB");
            report.Figure("log lines while measuring", ((CountingSink)Log.Sink).Count, "lines", 0);
        }
        finally
        {
            Preferences.Current = previousStore;
            Log.Sink = previousLog;
            TextAssets.ClearProviders();
            DataManager.Reset();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void PlayPartOfAGame()
    {
        var gameManager = new KivGameManager();
        gameManager.Init();
        var bot = new AutoPlayer(gameManager);
        gameManager.ResetGame();
        for (var i = 0; i < 40 && bot.PlayMove(out var isEndGame) && !isEndGame; i++)
        {
        }

        DataManager.ingame.state = GAME_STATE.PLAY;
        DataManager.data.coin = 1234;
        DataManager.ingame.listWaitBrachButterfly = [new ButterflyData { index = 2, maxHP = 1 }, new ButterflyData { index = 5, maxHP = 2 }];
    }

    // Each save in play timed alone; the write it starts is waited for between saves, outside the timing.
    private static double SaveInPlayMedian(FilePreferenceStore store)
    {
        var times = new double[Repeats];
        for (var i = 0; i < Repeats; i++)
        {
            store.Flush();
            Controller.Ingame.AddScore(1);
            var watch = Stopwatch.StartNew();
            DataManager.SaveInBackground();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        store.Flush();
        Array.Sort(times);
        return times[Repeats / 2];
    }

    /// <summary>A real pause always has something new to write, so each save changes the score.</summary>
    private static void SaveChanged()
    {
        Controller.Ingame.AddScore(1);
        DataManager.Save();
    }

    private static Action LoadFromFile(string folder) => () =>
    {
        Preferences.Current = new FilePreferenceStore(folder);
        DataManager.Reset();
        DataManager.Load();
    };

    private sealed class CountingSink : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message) => Count++;
    }
}
