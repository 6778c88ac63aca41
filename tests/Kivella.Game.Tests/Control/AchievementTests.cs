/*
 * Checks how achievements count progress, become claimable and pay out through
 * Controller.Achievement. A test registers a row through ControlFixture, feeds it with
 * AddAchievement or CheckAchievement, claims it with GetRewardAchievement, and reads the state,
 * the saved counters and the coins. The three types differ after a claim: ACHIEVEMENT can be
 * earned again, DAILY stays closed until the daily reset, and ONCE stays closed. An EventRecorder
 * lists the events raised, in order.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class AchievementTests : GameTestBase
{
    private readonly EventRecorder m_events;

    /// <summary>
    /// Created in the constructor body and so after the base class constructor; a field initialiser
    /// would run before it.
    /// </summary>
    public AchievementTests() => m_events = new EventRecorder();

    /// <summary>
    /// With no step, each target is 1.2 times the one before, rounded to the nearest hundred, and
    /// the rounded value is carried on: 3600 gives 4320, so 4300, and 6200 gives 7440, so 7400.
    /// Growing from the unrounded numbers would give 7500 there. A step of 500 adds to the result,
    /// a step of 50 is lost in the rounding, and a target too large for a long stops at its
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3000)]
    [InlineData(1, 0, 3600)]
    [InlineData(2, 0, 4300)]
    [InlineData(3, 0, 5200)]
    [InlineData(4, 0, 6200)]
    [InlineData(5, 0, 7400)]
    [InlineData(6, 0, 8900)]
    [InlineData(1, 500, 4100)]
    [InlineData(1, 50, 3600)]
    [InlineData(400, 0, long.MaxValue)]
    public void The_score_and_coin_targets_grow_with_every_reward(int rewardCount, int step, long target)
    {
        Assert.Equal(target, Controller.Achievement.GetGrowingTarget(rewardCount, step));
    }

    [Theory]
    [InlineData(ACHIEVEMENT.SCORE)]
    [InlineData(ACHIEVEMENT.COIN)]
    public void A_measured_achievement_compares_its_value_with_the_grown_target(ACHIEVEMENT achievement)
    {
        var data = ControlFixture.Achievement(achievement, ACHIEVEMENT_TYPE.ACHIEVEMENT, 0, reward: 70);
        data.saveData!.rewardCount = 2;
        // Both sources get the same value because the two cases read different ones. 4299 is one
        // short of the target for two rewards taken, and reaching 4300 exactly is enough.
        DataManager.ingame.bestScore = DataManager.data.earnCoin = 4299;

        Controller.Achievement.CheckAchievement(achievement);
        Assert.Equal((4300, ACHIEVEMENT_STATE.WAIT), (data.target, data.state));

        DataManager.ingame.bestScore = DataManager.data.earnCoin = 4300;
        Controller.Achievement.CheckAchievement(achievement);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, data.state);
        Assert.True(DataManager.data.isEnableRewardAchievement);
    }

    [Fact]
    public void Taking_a_repeatable_reward_keeps_the_surplus()
    {
        var data = ControlFixture.Achievement(ACHIEVEMENT.PERFECT, ACHIEVEMENT_TYPE.ACHIEVEMENT, 10, reward: 30);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.PERFECT, 25);
        // Drops the events raised by the progress above, so the list at the end belongs to the
        // claim alone.
        m_events.Clear();

        Assert.True(Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.PERFECT));

        // Claiming subtracts the target: 25 - 10 = 15. That is still at least 10, so another
        // reward is ready at once.
        Assert.Equal(15, data.saveData!.completeCount);
        Assert.Equal(1, data.saveData.rewardCount);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, data.state);
        Assert.Equal(30, DataManager.data.coin);
        Assert.Equal((3, 30, POPUP_REWARD_OPNE_TYPE.ACHIEVEMENT), (DataManager.data.achievementRewardIndex,
            DataManager.data.achievementReward, DataManager.data.rewardPopupType));
        Assert.InRange(DataManager.data.achievementRewardRate, 5, 10);
        Assert.Equal(["eventChangeCoin", "eventChangeAchieveState"], m_events.Events);
    }

    [Fact]
    public void The_offered_multiplier_covers_five_to_ten()
    {
        ControlFixture.Achievement(ACHIEVEMENT.EDGE, ACHIEVEMENT_TYPE.ACHIEVEMENT, 1);
        var rates = new HashSet<int>();
        // A target of 1 lets each round earn and claim again. Six even outcomes over 200 draws
        // make a missing one practically impossible.
        for (var i = 0; i < 200; i++)
        {
            Controller.Achievement.AddAchievement(ACHIEVEMENT.EDGE, 1);
            Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.EDGE);
            rates.Add(DataManager.data.achievementRewardRate);
        }

        Assert.Equal([5, 6, 7, 8, 9, 10], rates.Order());
    }

    [Fact]
    public void A_reward_not_yet_earned_is_refused()
    {
        ControlFixture.Achievement(ACHIEVEMENT.COMBO, ACHIEVEMENT_TYPE.ACHIEVEMENT, 10);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.COMBO, 9);

        Assert.False(Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.COMBO));
        Assert.Equal(0, DataManager.data.coin);
    }

    [Fact]
    public void A_daily_achievement_ignores_events_once_rewarded_until_the_next_daily_bonus()
    {
        var data = ControlFixture.Achievement(ACHIEVEMENT.REMOVE_ONE_LINE, ACHIEVEMENT_TYPE.DAILY, 3);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.REMOVE_ONE_LINE, 3);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, data.state);

        // Unlike the repeatable kind, a daily one gathers no surplus: the count stays at 3 while
        // the reward waits, and the claim does not subtract from it.
        Controller.Achievement.AddAchievement(ACHIEVEMENT.REMOVE_ONE_LINE, 1);
        Assert.Equal(3, data.saveData!.completeCount);

        Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.REMOVE_ONE_LINE);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.REMOVE_ONE_LINE, 5);
        Assert.Equal((3, ACHIEVEMENT_STATE.COMPLETE), (data.saveData.completeCount, data.state));

        Controller.Achievement.ResetDailyAchievement();
        Assert.Equal((0, false, ACHIEVEMENT_STATE.WAIT), (data.saveData.completeCount, data.saveData.isDailyRewareded, data.state));
        Controller.Achievement.AddAchievement(ACHIEVEMENT.REMOVE_ONE_LINE, 1);
        Assert.Equal(1, data.saveData.completeCount);
    }

    [Fact]
    public void A_once_achievement_is_complete_for_ever_after_its_reward()
    {
        var data = ControlFixture.Achievement(ACHIEVEMENT.RANK, ACHIEVEMENT_TYPE.ONCE, 1);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.RANK, 1);
        Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.RANK);

        // The daily reset must not reopen this type, so the progress added next and the second
        // claim both have no effect.
        Controller.Achievement.ResetDailyAchievement();
        Controller.Achievement.AddAchievement(ACHIEVEMENT.RANK, 1);

        Assert.Equal(ACHIEVEMENT_STATE.COMPLETE, data.state);
        Assert.False(Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.RANK));
        Assert.Equal(1, data.saveData!.rewardCount);
    }

    [Fact]
    public void A_butterfly_achievement_counts_the_catch_not_its_target_column()
    {
        var data = ControlFixture.Achievement(ACHIEVEMENT.CATCH_BUTTERFLY_5, ACHIEVEMENT_TYPE.ONCE, 5);

        // The row says 5, yet one catch is enough, so that column must not be used as the
        // threshold here.
        Controller.Achievement.AddAchievement(ACHIEVEMENT.CATCH_BUTTERFLY_5, 1);

        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, data.state);
    }

    [Fact]
    public void Init_works_out_every_state_and_the_alarm()
    {
        var done = ControlFixture.Achievement(ACHIEVEMENT.PLAY_TIME, ACHIEVEMENT_TYPE.ACHIEVEMENT, 2);
        var waiting = ControlFixture.Achievement(ACHIEVEMENT.MORE_GAME, ACHIEVEMENT_TYPE.ONCE, 1);
        // Written straight to the saved counter, as after loading, so the state stays out of date
        // until Init works it out.
        done.saveData!.completeCount = 2;

        Controller.Achievement.Init();

        Assert.Equal((ACHIEVEMENT_STATE.ENABLE_REWARD, ACHIEVEMENT_STATE.WAIT), (done.state, waiting.state));
        Assert.True(DataManager.data.isEnableRewardAchievement);
        // Init sets the states and the alarm flag without raising events.
        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void An_achievement_without_a_table_row_is_logged_and_changes_nothing()
    {
        // No row is registered in this test, so adding, checking and claiming each meet a missing
        // entry; they log it by name and carry on without throwing.
        Controller.Achievement.AddAchievement(ACHIEVEMENT.VIEW_REWARDAD, 1);
        Controller.Achievement.CheckAchievement(ACHIEVEMENT.COIN);

        Assert.False(Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.EDGE));
        Assert.True(Logs.Has("VIEW_REWARDAD No Data"));
        Assert.True(Logs.Has("COIN No Data"));
        Assert.True(Logs.Has("EDGE No Data"));
        Assert.Empty(m_events.Events);
    }
}
