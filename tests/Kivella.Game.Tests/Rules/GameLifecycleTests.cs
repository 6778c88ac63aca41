/*
 * Tests what starting a game and continuing a lost one reset and what they keep. NewGameSetUp lays
 * a full board and a four-shape spawn table, and each test then calls ResetGame or RetryGame on
 * the manager and reads the outcome from DataManager.ingame. The deal is checked against a second
 * computation of the same random sequence, so the order and number of draws are part of what is
 * fixed here.
 */
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class GameLifecycleTests : GameTestBase
{
    /// <summary>
    /// The sum is 60, so rolls 1 to 5 give shape 1, 6 to 15 shape 2, 16 to 35 shape 3 and 36 to 60
    /// shape 4.
    /// </summary>
    private static readonly int[] s_weights = [5, 10, 20, 25];

    private static KivGameManager NewGameSetUp()
    {
        // Starting from a full board makes an empty one afterwards the work of the call under
        // test. SetBoard also creates the three slots if there are none.
        RulesFixture.SetBoard(RulesFixture.FullBoard);
        RulesFixture.SetSpawnTable(
            [RulesFixture.Shape("#"), RulesFixture.Shape("##"), RulesFixture.Shape("#/#"), RulesFixture.Shape("##/##")],
            (s_weights[0], 0), (s_weights[1], 0), (s_weights[2], 0), (s_weights[3], 0));
        var manager = new KivGameManager();
        manager.Init();
        return manager;
    }

    [Fact]
    public void A_new_game_starts_from_zero_on_an_empty_board_with_three_placeable_pieces()
    {
        var manager = NewGameSetUp();
        var ingame = DataManager.ingame;
        // Leftovers of an earlier game, each different from its reset value, so a field that
        // ResetGame skips is noticed. Best score and combo are expected to survive.
        ingame.putCount = 7;
        ingame.score = 420;
        ingame.bestScore = 900;
        ingame.combo = 3;
        ingame.isRevivalAD = true;
        ingame.isRevivalCoin = true;
        ingame.undoData = new KivUndoData { undoPutPosX = 4, undoPutPosY = 4, undoSlotIndex = 1, isRemoveLine = false };
        var scoreEvents = 0;
        void OnScore() => scoreEvents++;
        Controller.Ingame.eventChangeScore += OnScore;

        try
        {
            manager.ResetGame();
        }
        finally
        {
            // The handler is removed even when ResetGame throws, so it does not stay attached to
            // an event that this test does not own.
            Controller.Ingame.eventChangeScore -= OnScore;
        }

        Assert.Equal((0, 0L, 900L, 3), (ingame.putCount, ingame.score, ingame.bestScore, ingame.combo));
        Assert.Equal(1, scoreEvents);
        Assert.False(ingame.isRevivalAD);
        Assert.False(ingame.isRevivalCoin);
        Assert.Equal((-1, -1, -1, true), (ingame.undoData.undoPutPosX, ingame.undoData.undoPutPosY, ingame.undoData.undoSlotIndex, ingame.undoData.isRemoveLine));
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.All(ingame.slots, s =>
        {
            Assert.Equal(SLOT_STATE.PUT_ENABLE, s.state);
            Assert.Equal(SLOT_ROTATE.ROTATE_0, s.rotate);
            Assert.NotNull(s.blockData);
        });
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    [InlineData(2024)]
    public void A_new_game_deals_three_pieces_each_by_shape_then_colour_first_deal_in_slot_0(int seed)
    {
        var manager = NewGameSetUp();
        var sum = s_weights.Sum();
        // The deals draw from the game's own generator, seeded as the game is dealt.
        var state = (ulong)seed;
        // Scales a 64-bit draw to min up to but not including max by keeping the high half of the
        // 128-bit product. For 1 to 61, a draw of 2^63 gives 60 / 2 = 30, plus 1, so 31. Each call
        // advances state.
        int Next(int min, int max) => min + (int)(ulong)(((UInt128)KivDealRandom.Next(ref state) * (ulong)(max - min)) >> 64);
        var expected = new List<(int shape, TILE_TYPE colour)>();
        for (var deal = 0; deal < 3; deal++)
        {
            var roll = Next(1, sum + 1);
            var shape = 0;
            // Subtracts weights until the roll is used up, leaving a shape number that counts from
            // 1. A roll of 6 becomes 1, then -9, which gives shape 2.
            while (roll > 0)
            {
                roll -= s_weights[shape++];
            }

            // The colour is drawn after the shape, two draws per piece. Swapping them or adding a
            // draw would shift all that follow.
            expected.Add((shape, (TILE_TYPE)Next(1, 9)));
        }

        KivDealRandom.SetNextGame((ulong)seed, 0);
        manager.ResetGame();

        Assert.Equal(expected, Array.ConvertAll(DataManager.ingame.slots, s => (s.blockData!.index, s.tileType)));
    }

    [Fact]
    public void A_second_chance_empties_the_board_under_the_same_pieces()
    {
        var manager = NewGameSetUp();
        manager.ResetGame();
        var ingame = DataManager.ingame;
        RulesFixture.SetBoard(RulesFixture.FullBoard);
        // With the board full no piece fits, which puts the game in the lost position that a
        // second chance starts from.
        manager.CheckSlotState();
        Assert.All(ingame.slots, s => Assert.Equal(SLOT_STATE.PUT_DISABLE, s.state));
        ingame.score = 1234;
        ingame.putCount = 40;
        ingame.isRevivalCoin = true;
        Controller.Item.SetUndo(2, 3, 0, false);
        var pieces = Array.ConvertAll(ingame.slots, s => (s.blockData, s.tileType, s.rotate));

        manager.RetryGame();

        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.Equal(pieces, Array.ConvertAll(ingame.slots, s => (s.blockData, s.tileType, s.rotate)));
        Assert.All(ingame.slots, s => Assert.Equal(SLOT_STATE.PUT_ENABLE, s.state));
        // Unlike a new game, a second chance keeps score, move count and the mark that a revival
        // was used; only the undo record is blanked.
        Assert.Equal((1234L, 40, true), (ingame.score, ingame.putCount, ingame.isRevivalCoin));
        Assert.Equal((-1, true), (ingame.undoData.undoSlotIndex, ingame.undoData.isRemoveLine));
    }

    [Fact]
    public void A_second_chance_leaves_an_empty_slot_empty()
    {
        var manager = NewGameSetUp();
        manager.ResetGame();
        // Only the state changes and the shape stays in the slot, so RetryGame has to go by the
        // state and must not enable the slot again.
        DataManager.ingame.slots[1].state = SLOT_STATE.EMPTY;

        manager.RetryGame();

        Assert.Equal(
            [SLOT_STATE.PUT_ENABLE, SLOT_STATE.EMPTY, SLOT_STATE.PUT_ENABLE],
            Array.ConvertAll(DataManager.ingame.slots, s => s.state));
    }
}
