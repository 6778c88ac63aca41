/*
 * Checks which slot the idle hint may point at: a placeable piece that carries no butterfly, or
 * none at all. The choice is random, so the main test collects the answers over many seeds and
 * compares the whole set with the expected candidates.
 */
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class IdleHintTests : GameTestBase
{
    /// <summary>
    /// The letters in states stand for slots 0 to 2: P can be placed, D cannot, and anything else
    /// is empty. A B marks the slot with the butterfly, and candidates lists the slots that may be
    /// picked.
    /// </summary>
    [Theory]
    [InlineData("EPE", "...", "1")]
    [InlineData("PPP", "...", "012")]
    [InlineData("PDP", ".B.", "02")]
    [InlineData("PDP", "B..", "2")]
    [InlineData("DDE", "...", "")]
    [InlineData("PPD", "B..", "1")]
    [InlineData("DPD", ".B.", "")]
    public void The_hint_picks_a_fitting_piece_without_a_butterfly(string states, string butterflies, string candidates)
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        for (var i = 0; i < 3; i++)
        {
            var state = states[i] switch
            {
                'P' => SLOT_STATE.PUT_ENABLE,
                'D' => SLOT_STATE.PUT_DISABLE,
                _ => SLOT_STATE.EMPTY,
            };
            RulesFixture.SetSlot(i, RulesFixture.Shape("#"), state);
        }

        var perch = butterflies.IndexOf('B', StringComparison.Ordinal);
        if (perch >= 0)
        {
            DataManager.ingame.questState = QUEST_BUTTERFLY_STATE.WAIT_BLOCK;
            // Positions for the slots start at BLOCK_01, so a B at index 1 gives BLOCK_01 + 1, the
            // middle slot.
            DataManager.ingame.currentButterflyData.position = perch + (int)QUEST_BLOCK_POS.BLOCK_01;
        }

        var manager = new KivGameManager();
        var picked = new SortedSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            var slot = manager.GetNoTouchEffectSlot();
            if (slot != null)
            {
                Assert.Same(DataManager.ingame.slots[slot.slotIndex], slot);
                picked.Add(slot.slotIndex);
            }
            else
            {
                // A null answer is kept as -1, so one stray null among real candidates would also
                // fail the test.
                picked.Add(-1);
            }
        }

        // The sorted set joins in ascending order, so picks of 2, 0 and 1 read "012". Each
        // candidate has to turn up at least once in the 40 seeds.
        Assert.Equal(candidates.Length == 0 ? "-1" : candidates, string.Concat(picked));
    }

    [Fact]
    public void Without_the_quest_wired_in_no_piece_counts_as_carrying_a_butterfly()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        RulesFixture.SetSlot(1, RulesFixture.Shape("#"), SLOT_STATE.PUT_ENABLE);

        // No seed is needed, since slot 1 is the only candidate.
        Assert.Same(DataManager.ingame.slots[1], new KivGameManager().GetNoTouchEffectSlot());
    }
}
