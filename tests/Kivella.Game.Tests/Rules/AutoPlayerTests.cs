/*
 * Checks how the bot chooses a move, how it carries one out and how it plays whole games. SetUp
 * fills the shared DataManager state with a board and three pieces, then builds the game manager
 * the bot works through. FindMove is tested for its choice alone, PlayMove for the full effect of
 * one move, and PlayGame for repeatability and its move limit. Results are read back from
 * DataManager.ingame, so each SetUp call replaces what the last game left there.
 */
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class AutoPlayerTests : GameTestBase
{
    /// <summary>
    /// Pictures are drawn with the top row first, so the last line of a board is row 0. The board
    /// and slots are filled before CheckSlotState, which works out from them which pieces can be
    /// placed.
    /// </summary>
    private static AutoPlayer SetUp(string board, string first, string second, string third)
    {
        RulesFixture.LoadShippedTables();
        RulesFixture.SetBoard(board);
        RulesFixture.SetSlot(0, RulesFixture.Shape(first));
        RulesFixture.SetSlot(1, RulesFixture.Shape(second));
        RulesFixture.SetSlot(2, RulesFixture.Shape(third));
        var manager = new KivGameManager();
        manager.Init();
        manager.CheckSlotState();
        return new AutoPlayer(manager);
    }

    [Fact]
    public void The_bot_takes_the_placement_that_clears_the_most_lines()
    {
        // The flat pair fills row 0 at (6, 0); the upright pair in column 7 would fill column 7 and row 1 at once.
        var bot = SetUp(
            ".......#\n" +
            ".......#\n" +
            ".......#\n" +
            ".......#\n" +
            ".......#\n" +
            ".......#\n" +
            "#######.\n" +
            "######..\n",
            "##", "#/#", "###/###/###");

        Assert.True(bot.FindMove(out var slot, out var x, out var y));

        Assert.Equal((1, 7, 0), (slot, x, y));
    }

    [Fact]
    public void Among_placements_that_clear_nothing_the_bot_leaves_the_fewest_holes()
    {
        // (1, 0) is already a hole; filling it leaves none, anywhere else one stays.
        var bot = SetUp(
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            ".#......\n" +
            "#.#.....\n",
            "#", "###/###/###", "###/###/###");

        Assert.True(bot.FindMove(out var slot, out var x, out var y));

        // The 3×3 pieces also fit on this board, but neither can reach (1, 0), which is closed in
        // by tiles on both sides and above; only the single tile in slot 0 can.
        Assert.Equal((0, 1, 0), (slot, x, y));
    }

    [Fact]
    public void A_bot_move_is_a_full_move_of_the_play_scene()
    {
        var bot = SetUp(
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "######..\n",
            "###/###/###", "##", "#");
        var ingame = DataManager.ingame;
        // ConvertAll makes a new array of the shape references, so the old order can still be
        // compared after the move has shifted the slots.
        var before = Array.ConvertAll(ingame.slots, s => s.blockData);

        Assert.True(bot.PlayMove(out var isEndGame));

        // The pair completes row 0: 2 tiles and a line.
        Assert.False(isEndGame);
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        // Two points for the tiles and ten for the line give 12.
        Assert.Equal((12L, 1, 1), (ingame.score, ingame.putCount, ingame.combo));
        var undo = ingame.undoData;
        Assert.Equal((6, 0, 1, true), (undo.undoPutPosX, undo.undoPutPosY, undo.undoSlotIndex, undo.isRemoveLine));
        Assert.Equal(before, Array.ConvertAll(undo.slotDatas, s => s!.blockData));
        // Slot 0 keeps its piece, while the piece from slot 2 moves down into slot 1, which the
        // bot has just used. The undo data above still lists the shapes in their order before the
        // move.
        Assert.Same(before[0], ingame.slots[0].blockData);
        Assert.Same(before[2], ingame.slots[1].blockData);
        Assert.All(ingame.slots, s => Assert.Equal(SLOT_STATE.PUT_ENABLE, s.state));
    }

    [Fact]
    public void The_bot_does_not_move_when_nothing_fits()
    {
        var bot = SetUp(RulesFixture.FullBoard, "#", "#", "#");

        Assert.False(bot.PlayMove(out var isEndGame));
        Assert.True(isEndGame);
        Assert.Equal(0, DataManager.ingame.putCount);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(31)]
    public void A_seeded_game_is_played_to_its_end_and_repeats_exactly(int seed)
    {
        var results = new List<(int moves, long score, string board)>();
        for (var run = 0; run < 2; run++)
        {
            var bot = SetUp(RulesFixture.EmptyBoard, "#", "#", "#");
            // Seeded after SetUp and again in each run, so both games draw the same random
            // sequence from their first move on.
            GameRandom.InitState(seed);

            var moves = bot.PlayGame();

            Assert.True(moves > 10);
            Assert.True(bot.gameManager.IsEndGame());
            Assert.Equal(moves, DataManager.ingame.putCount);
            // A move places at least one tile, so the score cannot be lower than the number of
            // moves.
            Assert.True(DataManager.ingame.score >= moves);
            results.Add((moves, DataManager.ingame.score, RulesFixture.ReadBoard()));
        }

        Assert.Equal(results[0], results[1]);
    }

    [Fact]
    public void A_game_stops_at_the_move_limit()
    {
        var bot = SetUp(RulesFixture.EmptyBoard, "#", "#", "#");

        Assert.Equal(5, bot.PlayGame(maxMoves: 5));
        Assert.Equal(5, DataManager.ingame.putCount);
    }
}
