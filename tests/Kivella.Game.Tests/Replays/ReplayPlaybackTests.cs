using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Replays;

/// <summary>
/// Real replays played back in the booted game as <c>--replay</c> plays them: each must reach the end of its record
/// on the board it ended on, with the score and lines it claims, every action landing, nothing logged as an error.
/// </summary>
public sealed class ReplayPlaybackTests
{
    public static TheoryData<string> Games => new(s_games.Keys);

    // Each made the way the game makes them, with the board it ended on; a function, as every test starts from
    // fresh static state.
    private static readonly Dictionary<string, Func<(GameReplay Replay, string Board)>> s_games = new()
    {
        // Headless games are scored without the collection bonus, which the watcher's first start already has.
        ["a headless bot game"] = () => Ended(ReplayFixture.BotGame(11)),
        ["a headless bot game with a combo carried in"] = ComboCarriedIn,
        ["a headless game with the bonus and the boost"] = WithScoreModifiers,
        ["a headless game with an undo, turns and a continue"] = WithUndoTurnsAndContinue,
        ["the first game of the autoplay bot in the play scene"] = () => BootedRun.AutoplayGame(3),
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_replay_plays_back_to_its_claimed_score(string name)
    {
        var (replay, board) = s_games[name]();
        ReplayCheck.LoadRules();
        var verdict = new ReplayVerifier().Verify(replay);
        Assert.True(verdict.isValid, verdict.reason);

        using var run = BootedRun.Playback(replay);
        run.PlayToEnd();

        Assert.Empty(run.harness.Logs.Messages(LogLevel.Error));
        Assert.Null(run.crashLog.firstReport);
        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
        Assert.Equal((replay.actions.Count, replay.score), (run.driver!.played, DataManager.ingame.score));
        Assert.Equal(replay.lines, ReplayRecorder.current!.lastGame!.lines);
        Assert.Equal(board, RulesFixture.ReadBoard());
    }

    private static (GameReplay, string) Ended(GameReplay replay) => (replay, RulesFixture.ReadBoard());

    private static (GameReplay, string) ComboCarriedIn()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        ReplayFixture.BotGame(bot, recorder, 8);
        var replay = ReplayFixture.BotGame(bot, recorder, 9);
        Assert.True(replay.startCombo > 0);
        return Ended(replay);
    }

    private static (GameReplay, string) WithScoreModifiers()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        KivDealRandom.SetNextGame(8, 0);
        bot.gameManager.ResetGame();
        DataManager.data.butterflyTotalAddScoreRate = 25;
        DataManager.data.buffScoreIncrease = 100f;
        for (var i = 0; i < 10; i++)
        {
            bot.PlayMove(out _);
        }

        DataManager.data.buffScoreIncrease = 0f;
        PlayOut(bot);
        recorder.EndGame();
        return Ended(recorder.lastGame!);
    }

    private static (GameReplay, string) WithUndoTurnsAndContinue()
    {
        var (bot, recorder) = ReplayFixture.SetUp(rotateItems: 5);
        var gameManager = bot.gameManager;
        KivDealRandom.SetNextGame(21, 0);
        gameManager.ResetGame();
        bot.PlayMove(out _);
        DataManager.ingame.undoData.isUseUndo = true;
        gameManager.UndoGame();
        Controller.Item.UseRotateItem();
        gameManager.RotateBlock(0);
        gameManager.RotateBlock(0);
        PlayOut(bot);
        gameManager.RetryGame();
        PlayOut(bot);
        recorder.EndGame();
        return Ended(recorder.lastGame!);
    }

    private static void PlayOut(AutoPlayer bot)
    {
        while (bot.PlayMove(out var isEndGame) && !isEndGame)
        {
        }
    }
}
