/*
 * Checks the quest side of the controller: which reward a finished quest draws, how it is paid,
 * which branch spot each butterfly gets and how the next quest is picked. Each test writes its
 * starting state into the shared static DataManager, directly or through ControlFixture, calls
 * Controller.Quest and reads the outcome back from the same state. Rewards and quests are drawn at
 * random, so the tests on those draws repeat them until a chance miss is negligible.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

/// <summary>What a finished quest pays, and where its butterflies sit on the branch.</summary>
public sealed class QuestRewardTests : GameTestBase
{
    /// <summary>
    /// A count of 10 is the maximum and 9 still leaves room: (10, 9) admits ROTATE but not UNDO.
    /// GEM is expected in each row because coins have no such limit here.
    /// </summary>
    [Theory]
    [InlineData(10, 10, new[] { QUEST_REWARD_TYPE.GEM })]
    [InlineData(10, 9, new[] { QUEST_REWARD_TYPE.GEM, QUEST_REWARD_TYPE.ROTATE })]
    [InlineData(3, 10, new[] { QUEST_REWARD_TYPE.GEM, QUEST_REWARD_TYPE.UNDO })]
    [InlineData(0, 9, new[] { QUEST_REWARD_TYPE.GEM, QUEST_REWARD_TYPE.UNDO, QUEST_REWARD_TYPE.ROTATE })]
    public void An_item_at_its_maximum_is_never_drawn(int undo, int rotate, QUEST_REWARD_TYPE[] expected)
    {
        ControlFixture.Items(undo, rotate);

        // The set keeps one entry per kind drawn. With at most three kinds at even odds, the
        // chance that 300 draws miss one is about (2/3)^300.
        var drawn = Enumerable.Range(0, 300).Select(_ => Controller.Quest.GetQuestReward()).ToHashSet();

        // The drawn kinds are sorted by enum value, so the expected arrays must list them in that
        // order too.
        Assert.Equal(expected, drawn.Order());
    }

    [Fact]
    public void With_both_items_below_the_maximum_each_reward_is_equally_likely()
    {
        ControlFixture.Items(2, 2);

        // Three kinds over 3000 draws give about 1000 each, with a standard deviation near 26, so
        // the band of 100 either way is almost four deviations. A kind that is never drawn has no
        // entry, but the other two would then share 3000 and break the upper bound.
        var counts = Enumerable.Range(0, 3000).Select(_ => Controller.Quest.GetQuestReward()).CountBy(r => r).ToDictionary();

        Assert.All(counts.Values, c => Assert.InRange(c, 900, 1100));
    }

    [Theory]
    [InlineData(QUEST_REWARD_TYPE.UNDO)]
    [InlineData(QUEST_REWARD_TYPE.ROTATE)]
    public void An_item_reward_is_added_quietly_for_the_clear_popup_to_show(QUEST_REWARD_TYPE reward)
    {
        // Only the rewarded item has room, so coins or that item are drawn; repeat until a draw gives the item.
        var other = reward == QUEST_REWARD_TYPE.UNDO ? QUEST_REWARD_TYPE.ROTATE : QUEST_REWARD_TYPE.UNDO;
        ControlFixture.Quest(4, 1, 80);
        DataManager.ingame.questIndex = 4;
        var events = new EventRecorder();
        // A draw may give coins instead, so each attempt rebuilds items, coins and the waiting
        // list. Without the reset, coins paid by an earlier attempt would spoil the zero coin
        // check below.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            ControlFixture.Items(reward == QUEST_REWARD_TYPE.UNDO ? 5 : 10, reward == QUEST_REWARD_TYPE.ROTATE ? 5 : 10);
            DataManager.data.coin = 0;
            DataManager.ingame.listWaitBrachButterfly = [new ButterflyData()];
            Controller.Quest.CheckClearQuest();
            if (DataManager.ingame.questReward == reward)
            {
                break;
            }
        }

        Assert.Equal(reward, DataManager.ingame.questReward);
        // The item went from 5 to 6. The cast works because the reward and item enums share their
        // numbers for these two kinds.
        Assert.Equal(6, ControlFixture.ItemCount((ItemData.ITEM_TYPE)reward));
        Assert.Equal(10, ControlFixture.ItemCount((ItemData.ITEM_TYPE)other));
        Assert.Equal(0, DataManager.data.coin);
        // The quest's coin amount is still recorded although an item was paid and the balance
        // stayed at 0.
        Assert.Equal(80, DataManager.ingame.questRewardCoin);
        Assert.DoesNotContain("eventChangeItemCount", events.Events);
    }

    [Fact]
    public void An_unfinished_quest_pays_nothing()
    {
        ControlFixture.Items(0, 0);
        ControlFixture.Quest(2, 3, 100);
        DataManager.ingame.questIndex = 2;
        // Two butterflies wait where the quest asks for three.
        DataManager.ingame.listWaitBrachButterfly = [new ButterflyData(), new ButterflyData()];

        Controller.Quest.CheckClearQuest();

        Assert.Equal(0, DataManager.data.coin);
        Assert.Equal(0, ControlFixture.ItemCount(ItemData.ITEM_TYPE.UNDO) + ControlFixture.ItemCount(ItemData.ITEM_TYPE.ROTATION));
    }

    [Fact]
    public void A_quest_of_six_uses_each_branch_spot_once()
    {
        ControlFixture.Quest(1, 6, 100);
        DataManager.ingame.questIndex = 1;
        for (var i = 0; i < 6; i++)
        {
            // Caught on cell 2 of the board: the number a spot could be mistaken for.
            ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, 2);
            // The catch comes before the branch move, as in play. Six rounds fill spots 0 to 5,
            // and the sort makes the check independent of the order in which spots are handed out.
            Controller.Quest.CatchButterFly();
            Controller.Quest.SetMoveBranch();
        }

        Assert.Equal([0, 1, 2, 3, 4, 5], DataManager.ingame.listWaitBrachButterfly.Select(b => b.position).Order());
        Assert.True(Controller.Quest.IsQuestClear());
    }

    [Fact]
    public void The_butterfly_being_caught_does_not_hold_a_spot_with_its_board_cell()
    {
        DataManager.ingame.listWaitBrachButterfly = [.. new[] { 0, 1, 2, 4, 5 }.Select(spot => new ButterflyData { position = spot })];
        ControlFixture.Butterfly(QUEST_BUTTERFLY_STATE.WAIT_MAP, 3);
        // The current butterfly is now in the list too, still carrying board cell 3. Spots 0, 1,
        // 2, 4 and 5 are taken, so if that 3 were read as a branch spot, no spot would be left.
        DataManager.ingame.listWaitBrachButterfly.Add(DataManager.ingame.currentButterflyData);

        Assert.Equal(3, Controller.Quest.GetBranchPosIndex());
    }

    [Fact]
    public void ClearQuest_draws_the_next_quest_and_waits_for_the_next_butterfly()
    {
        ControlFixture.Quest(1, 1, 100);
        DataManager.ingame.listWaitBrachButterfly = [new ButterflyData()];
        var events = new EventRecorder();

        Controller.Quest.ClearQuest();

        Assert.Empty(DataManager.ingame.listWaitBrachButterfly);
        Assert.Equal(1, DataManager.ingame.questIndex);
        // The new quest is announced before the wait state, so a listener to the state already
        // finds the new quest in place.
        Assert.Equal(["eventChangeQuest", "eventChangeQuestState(WAIT_APPEAR)"], events.Events);
    }

    [Fact]
    public void Development_runs_always_get_the_first_quest()
    {
        GameSettings.isEditor = true;
        ControlFixture.Quest(11, 1, 10);
        ControlFixture.Quest(12, 2, 20);
        ControlFixture.Quest(13, 3, 30);

        Assert.All(Enumerable.Range(0, 30), _ => Assert.Equal(11, Controller.Quest.GetRandomQuest()!.index));

        GameSettings.isEditor = false;
        // With the flag off, all three quests must turn up. At even odds, 60 draws miss one of
        // them with a chance of roughly one in ten billion.
        Assert.Equal(3, Enumerable.Range(0, 60).Select(_ => Controller.Quest.GetRandomQuest()!.index).Distinct().Count());
    }

    [Fact]
    public void A_quest_asking_for_more_than_the_branch_holds_is_clear_with_a_full_branch()
    {
        ControlFixture.Quest(1, 9, 100);
        DataManager.ingame.questIndex = 1;
        // All six spots, 0 to 5, are taken. The quest asks for nine, a number the branch could
        // never reach, so a full branch has to count as done.
        DataManager.ingame.listWaitBrachButterfly = [.. Enumerable.Range(0, 6).Select(spot => new ButterflyData { position = spot })];

        Assert.True(Controller.Quest.IsQuestClear());
    }
}
