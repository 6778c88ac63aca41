/*
 * Covers the collection rules of Controller.Collect: butterfly level prices, level-ups and score
 * bonuses, and the unlocking of butterflies and shapes by score. ControlFixture appends linked
 * data and save records to DataManager.data, and the order in which a test adds them is the order
 * the unlock check walks. Derived values such as price and bonus are not filled in by the fixture,
 * so a test calls Init or CalculateButterflyLvUpCoin before relying on them. Results are read from
 * the records, the totals and the recorded events.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class CollectTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public CollectTests() => m_events = new EventRecorder();

    /// <summary>
    /// The expected prices fit a step of previous price times 1.5 plus 5, starting from 0 and
    /// rounded at each level. 5 gives 12.5 and becomes 12, 12 gives 23, 23 gives 39.5 and becomes
    /// 40, and 65 gives 102.5 and becomes 102. Rounding halves upwards would already give 13 at
    /// level 2, and rounding only at the end would give 24 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 12)]
    [InlineData(3, 23)]
    [InlineData(4, 40)]
    [InlineData(5, 65)]
    [InlineData(6, 102)]
    public void Level_up_prices_round_halves_to_even(int lv, int price)
    {
        var kind = ControlFixture.CollectKind(2, upCoinRate: 1.5, lv: lv);

        Controller.Collect.CalculateButterflyLvUpCoin(kind);

        Assert.Equal(price, kind.lvUpCoin);
    }

    [Fact]
    public void A_price_that_outgrows_the_counter_stays_at_its_largest_value()
    {
        // Growing tenfold per level for 40 levels goes far beyond int, so the price has to be
        // capped and must not wrap to a negative number.
        var kind = ControlFixture.CollectKind(2, upCoinRate: 10, lv: 40);

        Controller.Collect.CalculateButterflyLvUpCoin(kind);

        Assert.Equal(int.MaxValue, kind.lvUpCoin);
    }

    [Fact]
    public void Levelling_up_pays_from_coins_and_counter_and_raises_price_and_bonus()
    {
        var kind = ControlFixture.CollectKind(2, upCoinRate: 1.5, upPoint: 3, lv: 2, state: COLLECT_BUTTERFLY_STATE.CATCH);
        ControlFixture.CollectKind(3, upPoint: 4, lv: 1, state: COLLECT_BUTTERFLY_STATE.CATCH);
        Controller.Collect.Init();
        DataManager.data.coin = DataManager.data.uiCoin = 100;
        // Events raised during setup are dropped so that the list below holds those of the
        // level-up alone.
        m_events.Clear();
        var analytics = AnalyticsRecorder.Install();

        Controller.Collect.LevelUpButterfly(kind);

        Assert.Equal(3, kind.saveData!.lv);
        // Level 2 costs 12, so both the balance and the on-screen counter go from 100 to 88.
        Assert.Equal(88, DataManager.data.coin);
        Assert.Equal(88, DataManager.data.uiCoin);
        Assert.Equal(23, kind.lvUpCoin);
        Assert.Equal(9, kind.scoreIncrement);
        // The bonus is points times level: 3 x 3 = 9 for this kind, plus 4 x 1 from the other
        // caught kind, makes 13.
        Assert.Equal(13, DataManager.data.butterflyTotalAddScoreRate);
        Assert.Equal(["eventChangeCoin", "eventChangeUICoin", "eventChangeCollectButterfly"], m_events.Events);
        // The analytics id carries the kind's index and the level just reached, both padded to two
        // digits.
        Assert.Contains("Butterfly LevelUp:02:03", analytics.designIds);
    }

    /// <summary>
    /// One case for each refusal: not caught yet, already at the maximum level of 5, and 4 coins
    /// against a level 1 price of 5.
    /// </summary>
    [Theory]
    [InlineData(COLLECT_BUTTERFLY_STATE.NOT_CATCH, 1, 100)]
    [InlineData(COLLECT_BUTTERFLY_STATE.CATCH, 5, 100)]
    [InlineData(COLLECT_BUTTERFLY_STATE.CATCH, 1, 4)]
    public void A_locked_maxed_or_unaffordable_kind_stays_as_it_is(COLLECT_BUTTERFLY_STATE state, int lv, int coin)
    {
        var kind = ControlFixture.CollectKind(2, maxLv: 5, lv: lv, state: state);
        Controller.Collect.CalculateButterflyLvUpCoin(kind);
        DataManager.data.coin = coin;

        Controller.Collect.LevelUpButterfly(kind);

        Assert.Equal(lv, kind.saveData!.lv);
        Assert.Equal(coin, DataManager.data.coin);
        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void Only_unlocked_kinds_add_their_bonus_whatever_their_level()
    {
        ControlFixture.CollectKind(1, upPoint: 2, lv: 3, state: COLLECT_BUTTERFLY_STATE.CATCH);
        ControlFixture.CollectKind(2, upPoint: 5, lv: 4, appearScore: 9999);

        Controller.Collect.Init();

        Assert.Equal(20, DataManager.data.collectButterflyDatas[1].scoreIncrement);
        // The locked kind still gets its own increment, 5 x 4 = 20, but only the caught one counts
        // in the total: 2 x 3 = 6.
        Assert.Equal(6, DataManager.data.butterflyTotalAddScoreRate);
    }

    [Fact]
    public void Beating_two_unlock_scores_in_one_move_unlocks_both_kinds_once_each()
    {
        ControlFixture.Achievement(ACHIEVEMENT.CATCH_BUTTERFLY_2, ACHIEVEMENT_TYPE.ONCE, 2);
        ControlFixture.Achievement(ACHIEVEMENT.CATCH_BUTTERFLY_3, ACHIEVEMENT_TYPE.ONCE, 3);
        ControlFixture.CollectKind(1, appearScore: 0, state: COLLECT_BUTTERFLY_STATE.CATCH);
        ControlFixture.CollectKind(2, appearScore: 1000);
        ControlFixture.CollectKind(3, appearScore: 2000);
        ControlFixture.CollectKind(4, appearScore: 5000);

        // 2500 passes the limits of 1000 and 2000 but not 5000. A single call has to go on after
        // the first unlock, and each unlocked kind raises its own pair of events.
        Controller.Collect.CheckBlockAndButterfly(2500);

        Assert.Equal(
            [COLLECT_BUTTERFLY_STATE.CATCH, COLLECT_BUTTERFLY_STATE.CATCH, COLLECT_BUTTERFLY_STATE.CATCH, COLLECT_BUTTERFLY_STATE.NOT_CATCH],
            DataManager.data.collectButterflyDatas.Select(k => k.saveData!.state));
        Assert.Equal(2, m_events.Count("eventChangeCollectButterfly"));
        Assert.Equal(2, m_events.Count("eventChangeAlarmButterfly"));
        Assert.True(DataManager.data.isEnableRewardCollectButterfly);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, Controller.Achievement.GetAchievementData(ACHIEVEMENT.CATCH_BUTTERFLY_3)!.state);
    }

    [Fact]
    public void A_kind_out_of_order_waits_for_the_rows_before_it()
    {
        ControlFixture.CollectKind(2, appearScore: 3000);
        ControlFixture.CollectKind(3, appearScore: 1000);

        // 2000 is enough for the second row but not for the first, and the walk stops at the first
        // row it cannot unlock. Kinds therefore have to be stored in ascending appearScore, or a
        // later one is held back.
        Controller.Collect.CheckBlockAndButterfly(2000);

        Assert.All(DataManager.data.collectButterflyDatas, k => Assert.Equal(COLLECT_BUTTERFLY_STATE.NOT_CATCH, k.saveData!.state));
    }

    [Fact]
    public void Opening_the_butterfly_page_clears_its_alarm()
    {
        DataManager.data.isEnableRewardCollectButterfly = true;

        Controller.Collect.ShowButterflyAlarm();

        Assert.False(DataManager.data.isEnableRewardCollectButterfly);
        Assert.Equal(["eventChangeAlarmButterfly"], m_events.Events);
    }

    [Fact]
    public void Shapes_unlock_by_score_skipping_those_without_a_reward()
    {
        // A disabled shape is stepped over and does not end the walk, so the shape behind it can
        // still unlock at 150.
        ControlFixture.CollectBlock(1, openScore: 0, reward: 0, state: COLLECT_BLOCK_STATE.DISABLE);
        ControlFixture.CollectBlock(2, openScore: 100, reward: 20);
        ControlFixture.CollectBlock(3, openScore: 400, reward: 30);

        Controller.Collect.CheckBlockAndButterfly(150);

        Assert.Equal(
            [COLLECT_BLOCK_STATE.DISABLE, COLLECT_BLOCK_STATE.ENABLE_REWARD, COLLECT_BLOCK_STATE.WAIT],
            DataManager.data.collectBlockDatas.Select(b => b.saveData!.state));
        Assert.True(DataManager.data.isEnableRewardCollectBlock);
        Assert.Equal(["eventChangeCollectBlock", "eventChangeAlarmBlock"], m_events.Events);
    }

    [Fact]
    public void A_shape_reward_is_paid_once_and_offered_to_multiply()
    {
        var shape = ControlFixture.CollectBlock(5, openScore: 0, reward: 40, state: COLLECT_BLOCK_STATE.ENABLE_REWARD);

        Controller.Collect.GetBlockReward(shape);
        // The state is COMPLETE by now, so the repeated call must not pay, change the popup data
        // or raise events.
        Controller.Collect.GetBlockReward(shape);

        Assert.Equal(COLLECT_BLOCK_STATE.COMPLETE, shape.saveData!.state);
        Assert.Equal(40, DataManager.data.coin);
        // The popup data keeps the amount, the rate, the source and the shape's index, so the
        // reward can be traced back to shape 5 after it has been paid.
        Assert.Equal((40, 10, POPUP_REWARD_OPNE_TYPE.COLLECT_BLOCK, 5), (DataManager.data.achievementReward,
            DataManager.data.achievementRewardRate, DataManager.data.rewardPopupType, DataManager.data.rewardCollectBlockIndex));
        Assert.False(DataManager.data.isEnableRewardCollectBlock);
        Assert.Equal(["eventChangeCoin", "eventChangeCollectBlock", "eventChangeAlarmBlock"], m_events.Events);
    }
}
