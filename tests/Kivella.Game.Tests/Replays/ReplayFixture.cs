using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Replays;

/// <summary>Games played by the bot on the shipped tables with the recorder on, and their replays.</summary>
internal static class ReplayFixture
{
    /// <summary>The shipped shapes and spawn rows, an empty board and the recorder; returns the bot and the recorder.</summary>
    public static (AutoPlayer Bot, ReplayRecorder Recorder) SetUp(int rotateItems = 0)
    {
        RulesFixture.LoadShippedTables();
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        RulesFixture.GiveItems(0, rotateItems);
        DataManager.ingame.undoData = new KivUndoData();
        var recorder = new ReplayRecorder();
        ReplayRecorder.current = recorder;
        var manager = new KivGameManager();
        manager.Init();
        return (new AutoPlayer(manager), recorder);
    }

    /// <summary>A whole bot game dealt from <paramref name="seed"/>, ended and recorded.</summary>
    public static GameReplay BotGame(AutoPlayer bot, ReplayRecorder recorder, ulong seed, int maxMoves = int.MaxValue)
    {
        KivDealRandom.SetNextGame(seed, 0);
        bot.PlayGame(maxMoves);
        recorder.EndGame();
        return recorder.lastGame!;
    }

    public static GameReplay BotGame(ulong seed)
    {
        var (bot, recorder) = SetUp();
        return BotGame(bot, recorder, seed);
    }

    public static GameReplay Copy(GameReplay replay) =>
        new()
        {
            rulesVersion = replay.rulesVersion,
            tableStamp = replay.tableStamp,
            dailyDay = replay.dailyDay,
            seed = replay.seed,
            startCombo = replay.startCombo,
            actions = [.. replay.actions],
            score = replay.score,
            lines = replay.lines,
        };
}
