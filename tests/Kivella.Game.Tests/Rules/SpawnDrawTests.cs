/*
 * Tests how the next shape is drawn from a weighted table whose rows open up as the score rises.
 * CheckSpwanData admits rows and adds up their weights in sumSpwanPoint, GetNewBlockIndex rolls
 * within that sum, and PickBlockIndex turns the roll into a shape number counted from 1.
 * GetBlockData runs the whole path and returns the table's record. The score and the generator
 * state live in DataManager.ingame, so tests set them before drawing.
 */
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class SpawnDrawTests : GameTestBase
{
    private static void Table(long[] thresholds, int[] weights)
    {
        // The shapes are all single cells, since only their number matters here. The pairs are
        // turned round because SetSpawnTable takes the weight before the threshold.
        var shapes = thresholds.Select(_ => RulesFixture.Shape("#")).ToArray();
        RulesFixture.SetSpawnTable(shapes, thresholds.Zip(weights, (t, w) => (w, t)).ToArray());
    }

    /// <summary>
    /// lastRow counts from 0 and is -1 when nothing is admitted; sum is the weight admitted so far.
    /// At 499 the first two rows give 10 + 30 = 40, and at exactly 500 the third joins for 100.
    /// Admission stops at the first row not reached, so a later row with a lower threshold has to
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 0, 500 }, new[] { 10, 30, 60 }, 0, 1, 40)]
    [InlineData(new long[] { 0, 0, 500 }, new[] { 10, 30, 60 }, 499, 1, 40)]
    [InlineData(new long[] { 0, 0, 500 }, new[] { 10, 30, 60 }, 500, 2, 100)]
    [InlineData(new long[] { 0, 1000, 200 }, new[] { 10, 30, 60 }, 500, 0, 10)] // row 2 holds row 3 back
    [InlineData(new long[] { 0, 1000, 200 }, new[] { 10, 30, 60 }, 1000, 2, 100)]
    [InlineData(new long[] { 100, 200 }, new[] { 10, 30 }, 50, -1, 0)]
    public void Rows_join_in_table_order_once_the_score_reaches_them(long[] thresholds, int[] weights, long score, int lastRow, int sum)
    {
        Table(thresholds, weights);
        DataManager.ingame.score = score;
        var spawn = new KivBlockSpawnManager();

        spawn.CheckSpwanData();

        Assert.Equal((lastRow, sum), (spawn.spwanIndex, spawn.sumSpwanPoint));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(40, 2)]
    [InlineData(41, 3)]
    [InlineData(100, 3)]
    [InlineData(101, 0)]
    public void A_roll_walks_the_weights_from_the_first_row(int roll, int shape)
    {
        // The roll alone decides here, without CheckSpwanData: 41 reaches shape 3 at 10 + 30 + 1.
        // Late rows are therefore held back only by the upper limit of the roll. A roll past the
        // total gives 0, meaning no shape.
        Table([0, 0, 500], [10, 30, 60]);

        Assert.Equal(shape, KivBlockSpawnManager.PickBlockIndex(roll));
    }

    [Fact]
    public void At_score_zero_the_first_shape_comes_a_quarter_of_the_time_and_the_late_one_never()
    {
        Table([0, 0, 500], [10, 30, 60]);
        var spawn = new KivBlockSpawnManager();
        var counts = new int[4];

        for (var i = 0; i < 4000; i++)
        {
            // Called before each draw, so it must not add a row's weight twice; otherwise the sum
            // would grow past 40 and shape 3 would turn up.
            spawn.CheckSpwanData();
            counts[spawn.GetNewBlockIndex()]++;
        }

        Assert.Equal(0, counts[3]);
        // The expected count is 4000 * 10 / 40 = 1000, with a standard deviation of about 27, so
        // the range is wide enough for chance.
        Assert.InRange(counts[1], 900, 1100);
        Assert.Equal(4000, counts[1] + counts[2]);
    }

    [Fact]
    public void Admitted_rows_stay_until_the_manager_is_reset()
    {
        Table([0, 0, 500], [10, 30, 60]);
        var spawn = new KivBlockSpawnManager();
        DataManager.ingame.score = 800;
        spawn.CheckSpwanData();

        // A lower score takes no row back out; only Reset empties the sum, and the next check then
        // counts from the first row again.
        DataManager.ingame.score = 0;
        spawn.CheckSpwanData();
        Assert.Equal((2, 100), (spawn.spwanIndex, spawn.sumSpwanPoint));

        spawn.Reset();
        Assert.Equal((-1, 0), (spawn.spwanIndex, spawn.sumSpwanPoint));
        spawn.CheckSpwanData();
        Assert.Equal((1, 40), (spawn.spwanIndex, spawn.sumSpwanPoint));
    }

    [Fact]
    public void A_resumed_game_counts_the_first_row_at_its_first_draw()
    {
        // A resumed game gets a new policy without a reset; its first draw must weigh every row it has reached.
        Table([0, 0, 500], [10, 30, 60]);
        DataManager.ingame.score = 650;
        var spawn = new KivBlockSpawnManager();

        spawn.GetBlockData();

        Assert.Equal((2, 100), (spawn.spwanIndex, spawn.sumSpwanPoint));
    }

    [Fact]
    public void With_nothing_admitted_the_first_row_with_a_weight_is_drawn()
    {
        // The score is below each threshold, so the sum is 0. The draw still has to return a
        // shape, and it passes over row 1 because its weight is 0.
        Table([100, 100, 100], [0, 5, 7]);
        var spawn = new KivBlockSpawnManager();

        Assert.Same(DataManager.data.blocks[1], spawn.GetBlockData());
    }

    [Fact]
    public void The_drawn_shape_is_the_table_record_of_its_number()
    {
        Table([0, 0], [0, 1]);

        // Shape number 2 sits at array index 1, and the draw must return that very object, not an
        // equal one.
        Assert.Same(DataManager.data.blocks[1], new KivBlockSpawnManager().GetBlockData());
    }

    [Fact]
    public void A_table_without_any_weight_deals_nothing_and_says_so()
    {
        Table([0, 0], [0, 0]);
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var previous = RulesFixture.SetSlot(2, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        var manager = KivBlockManager.GetBlockManager();
        manager.Init();

        manager.CreateBlock(2);

        // The slot starts as PUT_ENABLE with a piece, so the change to EMPTY is visible. The slot
        // object itself stays in the array.
        Assert.Equal(SLOT_STATE.EMPTY, DataManager.ingame.slots[2].state);
        Assert.True(Logs.Has("No block data : 0"));
        Assert.Same(previous, DataManager.ingame.slots[2]);
    }

    [Fact]
    public void A_roll_needs_the_deal_generator_only_once_per_draw_and_nothing_of_the_shared_one()
    {
        Table([0, 0, 0], [1, 1, 1]);
        var spawn = new KivBlockSpawnManager();
        spawn.CheckSpwanData();
        DataManager.ingame.dealState = 99;
        // This copy runs in step with dealState from the same value. A second draw in any round
        // would put the two out of step and break the comparisons that follow.
        var state = 99UL;
        GameRandom.InitState(5);
        var shared = GameRandom.Range(0, int.MaxValue);
        GameRandom.InitState(5);

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(1 + (int)(ulong)(((UInt128)KivDealRandom.Next(ref state) * 3UL) >> 64), spawn.GetNewBlockIndex());
        }

        // After reseeding, the shared generator must still give its first value, which proves that
        // the twenty draws took nothing from it.
        Assert.Equal(shared, GameRandom.Range(0, int.MaxValue));
    }
}
