/*
 * Tests that a recorded game can be replayed move by move and its claimed result confirmed or
 * refused. A bot plays seeded games while a recorder notes each action, and a ReplayVerifier then
 * replays the recording and returns a verdict with score, move count and reason. The live game is
 * held in DataManager.ingame, which the bot changes and the assertions read, so values are
 * captured before anything else can run over them. A seed has to be set before the game is dealt,
 * and EndGame has to be called before lastGame is read.
 */
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Replays;

public class ReplayVerifierTests : GameTestBase
{
    [Fact]
    public void Two_hundred_seeded_bot_games_each_verify_with_the_score_they_claim()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        var verifier = new ReplayVerifier();
        var refused = new List<string>();
        var scores = new HashSet<long>();
        for (var seed = 1UL; seed <= 200; seed++)
        {
            var replay = ReplayFixture.BotGame(bot, recorder, seed);
            // Read straight after the bot's game, while DataManager still holds it; this is the
            // independent result that the verdict must match, instead of the figures written in
            // the replay.
            var played = (DataManager.ingame.score, DataManager.ingame.putCount);
            // The replay goes out through the codec and back, so what is verified is the copy read
            // from the written form. A field lost in writing would show up here as a refusal or a
            // different score.
            Assert.True(ReplayCodec.TryRead(ReplayCodec.Write(replay), out var read, out _, out var message), message);

            var verdict = verifier.Verify(read!);

            // A valid verdict is not enough: score and move count must also equal what was played.
            // Mismatches are collected, so one run names each failing seed and not just the first.
            if (!verdict.isValid || (verdict.score, verdict.moves) != played)
            {
                refused.Add($"seed {seed}: {verdict.reason} ({verdict.score} of {played.score})");
            }

            scores.Add(verdict.score);
        }

        Assert.Empty(refused);
        // Guards the loop itself: if the seed were ignored, 200 identical games would verify and
        // the set would hold a single score.
        Assert.True(scores.Count > 100, "the games should differ from seed to seed");
    }

    [Fact]
    public void Verifying_leaves_the_game_in_progress_and_the_recorder_as_they_were()
    {
        // The replay to verify is made before the second SetUp, so that the bot and recorder
        // checked below are the ones in use when verification runs.
        var replay = ReplayFixture.BotGame(5);
        var (bot, recorder) = ReplayFixture.SetUp();
        KivDealRandom.SetNextGame(9, 0);
        bot.PlayGame(maxMoves: 6);
        var board = RulesFixture.ReadBoard();
        var ingame = DataManager.ingame;
        var score = ingame.score;

        Assert.True(new ReplayVerifier().Verify(replay).isValid);

        // Identity alone would miss a verifier that plays on the live objects, so the board
        // picture, the score and the six recorded moves are compared as well.
        Assert.Same(ingame, DataManager.ingame);
        Assert.Same(recorder, ReplayRecorder.current);
        Assert.Equal((board, score), (RulesFixture.ReadBoard(), DataManager.ingame.score));
        Assert.Equal(6, recorder.replay!.moveCount);
    }

    /// <summary>
    /// Each row holds a name for the failure message, an edit made in place, and a text that the
    /// verdict's reason must contain. The inserted position matters: a turn or undo at index 0
    /// comes before any item or placement, while the continue at index 1 follows the first action,
    /// when the board still has room.
    /// </summary>
    public static TheoryData<string, Action<GameReplay>, string> Edits => new()
    {
        { "a score raised", r => r.score += 10, "it claims" },
        { "lines added", r => r.lines += 1, "it claims" },
        { "a move moved off its place", r => MoveFirstPut(r, 8), "breaks the rules" },
        { "a move from another slot", r => OtherSlot(r), "" },
        { "the last move taken out", r => r.actions.RemoveAt(r.actions.FindLastIndex(a => a.kind == REPLAY_ACTION.PUT)), "" },
        { "a turn without the rotate item", r => r.actions.Insert(0, ReplayAction.Turn(0)), "pieces turn only in rotate mode" },
        { "an undo before any move", r => r.actions.Insert(0, ReplayAction.Undo()), "no placement to take back" },
        { "a continue while pieces fit", r => r.actions.Insert(1, ReplayAction.Continue(false)), "a piece still fits" },
        { "other tables", r => r.tableStamp ^= 1, "other piece tables" },
        { "a daily puzzle of another seed", r => r.dailyDay = new DateOnly(2027, 2, 1).DayNumber, "is not dealt as that puzzle" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_hand_edited_replay_is_refused_with_the_reason(string name, Action<GameReplay> edit, string reason)
    {
        var replay = ReplayFixture.Copy(ReplayFixture.BotGame(11));
        // The untouched copy has to pass first; only then does the later refusal prove anything
        // about the edit.
        Assert.True(new ReplayVerifier().Verify(replay).isValid);

        edit(replay);
        var verdict = new ReplayVerifier().Verify(replay);

        Assert.False(verdict.isValid, name);
        Assert.Contains(reason, verdict.reason);
    }

    [Fact]
    public void A_game_stopped_while_pieces_still_fit_is_not_a_finished_game()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        // Four moves leave room on the board, so each recorded move is legal and the refusal can
        // only concern the missing end of the game.
        var replay = ReplayFixture.BotGame(bot, recorder, 3, maxMoves: 4);

        var verdict = new ReplayVerifier().Verify(replay);

        Assert.False(verdict.isValid);
        Assert.Contains("not over", verdict.reason);
    }

    [Fact]
    public void Undo_turns_and_a_continue_replay_as_the_rules_played_them()
    {
        var (bot, recorder) = ReplayFixture.SetUp(rotateItems: 5);
        var gameManager = bot.gameManager;
        KivDealRandom.SetNextGame(21, 0);
        gameManager.ResetGame();

        // A move that clears nothing on an empty board, taken back, then the rotate item and two turns.
        Assert.True(bot.PlayMove(out _));
        // The flag is set by hand, followed directly by UndoGame, so the recording gets an UNDO
        // right after its first PUT.
        DataManager.ingame.undoData.isUseUndo = true;
        gameManager.UndoGame();
        DataManager.Ingame ingame = DataManager.ingame;
        Kivella.Game.Control.Controller.Item.UseRotateItem();
        gameManager.RotateBlock(0);
        gameManager.RotateBlock(0);
        // PlayMove runs before isEndGame is tested, so the move that ends the game is still played
        // and recorded. This first run goes to a dead end, because a continue is refused while a
        // piece still fits.
        while (bot.PlayMove(out var isEndGame) && !isEndGame)
        {
        }

        gameManager.RetryGame();
        while (bot.PlayMove(out var isEndGame) && !isEndGame)
        {
        }

        // Closes the recording after the second run; lastGame is read only after this.
        recorder.EndGame();
        var replay = recorder.lastGame!;
        var kinds = replay.actions.ConvertAll(a => a.kind);

        // The first five kinds mirror the calls above in order: one move, its undo, the rotate
        // item and two turns.
        Assert.Equal([REPLAY_ACTION.PUT, REPLAY_ACTION.UNDO, REPLAY_ACTION.ROTATE_ITEM, REPLAY_ACTION.TURN, REPLAY_ACTION.TURN], kinds.Take(5));
        Assert.Contains(REPLAY_ACTION.CONTINUE, kinds);
        var verdict = new ReplayVerifier().Verify(replay);
        Assert.True(verdict.isValid, verdict.reason);
        Assert.Equal(ingame.score, verdict.score);
    }

    [Fact]
    public void The_score_modifiers_in_effect_at_each_move_are_recorded_and_scored()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        KivDealRandom.SetNextGame(8, 0);
        bot.gameManager.ResetGame();
        DataManager.data.butterflyTotalAddScoreRate = 25;
        DataManager.data.buffScoreIncrease = 100f;
        bot.PlayMove(out _);
        bot.PlayMove(out _);
        DataManager.data.buffScoreIncrease = 0f;
        while (bot.PlayMove(out var isEndGame) && !isEndGame)
        {
        }

        recorder.EndGame();
        var replay = recorder.lastGame!;

        // A rate is recorded ahead of the move it applies to, and only when it changes. Index 0
        // holds the rate with the buff on, 1 and 2 hold the two moves played under it, and 3 holds
        // the rate with the buff off.
        Assert.Equal(ReplayAction.ScoreRate(25, true), replay.actions[0]);
        Assert.Equal(ReplayAction.ScoreRate(25, false), replay.actions[3]);
        var verdict = new ReplayVerifier().Verify(replay);
        Assert.True(verdict.isValid, verdict.reason);
        Assert.Equal(replay.score, verdict.score);
    }

    private static void MoveFirstPut(GameReplay replay, int dx)
    {
        var i = replay.actions.FindIndex(a => a.kind == REPLAY_ACTION.PUT);
        var put = replay.actions[i];
        // The clamp keeps the anchor within the codec's limits, so it is the rules of the game
        // that refuse the move. With dx 8, x = 2 becomes 10, or maxAnchor if that is lower. The
        // changed action is a new value and must be stored back in the list.
        replay.actions[i] = put with { x = Math.Clamp(put.x + dx, ReplayCodec.minAnchor, ReplayCodec.maxAnchor) };
    }

    // Swaps the first placement to a slot whose piece differs, so the board and everything after it go another way.
    private static void OtherSlot(GameReplay replay)
    {
        var i = replay.actions.FindIndex(a => a.kind == REPLAY_ACTION.PUT);
        // Steps to the next slot and wraps, 0 to 1, 1 to 2 and 2 to 0, so the slot stays in range
        // and differs from the recorded one.
        replay.actions[i] = replay.actions[i] with { slot = (replay.actions[i].slot + 1) % 3 };
    }
}
