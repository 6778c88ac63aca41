using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// The bot playing whole games headless: games per second on one core and garbage per move. Its scores go through the
/// achievements, so their table and records are loaded as the game loads them: without them every move logs a
/// missing record inside the measured loop.
/// </summary>
public sealed class RulesBotBench : IBenchmark
{
    public string Name => "Rules: bot games";

    public void Run(BenchReport report)
    {
        RulesBenchSetup.NewGameState(rotateItems: 0);
        LoadAchievements();
        GameRandom.InitState(1);
        var manager = new KivGameManager();
        manager.Init();
        var bot = new AutoPlayer(manager);

        for (var i = 0; i < 200; i++)
        {
            bot.PlayGame();
        }

        MeasureGames(report, bot);

        // A first pass lets the runtime settle the measuring loop itself (its one-off tier-up shows as garbage).
        CountAllocations(bot, 20_000);
        var bytesPerMove = CountAllocations(bot, 100_000);

        // The undo snapshot is taken through the item facade, which copies the three slots on every call.
        var undoBytes = BytesPerCall(() => Controller.Item.SetUndo(1, 1, 0, false));
        report.Figure("bytes allocated per bot move", bytesPerMove, "B", 0);
        report.Figure("  of which the undo snapshot (Controller.Item.SetUndo)", undoBytes, "B");
        report.Figure("  of which the rules and the bot", Math.Max(0, bytesPerMove - undoBytes), "B", 0);
    }

    internal static void LoadAchievements()
    {
        GameAssets.Register();
        Preferences.Current = new MemoryPreferenceStore();
        DataManager.LoadTable(DataManager.table, typeof(DataManager.Table).GetField(nameof(DataManager.Table.achievementTables))!, true);
        DataManager.LoadData(DataManager.data, typeof(DataManager.Data).GetField(nameof(DataManager.Data.achievementSaveDatas))!, true);
        DataManager.LoadData(DataManager.data, typeof(DataManager.Data).GetField(nameof(DataManager.Data.achievementDatas))!, true);
        Controller.Achievement.Init();
    }

    private static void MeasureGames(BenchReport report, AutoPlayer bot)
    {
        const int games = 3000;
        var moves = 0L;
        var score = 0L;
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < games; i++)
        {
            moves += bot.PlayGame();
            score += DataManager.ingame.score;
        }

        var seconds = sw.Elapsed.TotalSeconds;
        report.FigureAtLeast("bot games per second", games / seconds, "games/s", 1000);
        report.Figure("moves per game (mean)", (double)moves / games, "moves");
        report.Figure("score per game (mean)", (double)score / games, "points");
        report.Figure("time per move", seconds * 1e6 / moves, "µs");
    }

    private static double CountAllocations(AutoPlayer bot, int moves)
    {
        var played = 0;
        var bytes = 0L;
        var startCount = bot.moveCount;
        bot.gameManager.ResetGame();
        while (played < moves)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var moved = bot.PlayMove(out var isEndGame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (moved)
            {
                played++;
            }

            if (!moved || isEndGame)
            {
                bot.gameManager.ResetGame();
            }
        }

        if (bot.moveCount - startCount != moves)
        {
            throw new InvalidOperationException("The measured moves did not run.");
        }

        return (double)bytes / moves;
    }

    private static double BytesPerCall(Action action)
    {
        const int calls = 10_000;
        action();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
