/*
 * Checks the coin side of Controller.Data: the real balance, the lifetime total, the separate
 * on-screen counter, the popup callback, shape lookup and the timed free coins. Tests set fields
 * on DataManager.data, call the controller, then compare those fields with the events in the
 * recorder and the lines in Logs. Time comes from the test Clock, which moves only when a test
 * advances it, so waiting periods can be checked to the second.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class CoinTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public CoinTests() => m_events = new EventRecorder();

    [Fact]
    public void A_gain_counts_towards_the_lifetime_total_and_the_coin_achievement()
    {
        ControlFixture.Achievement(ACHIEVEMENT.COIN, ACHIEVEMENT_TYPE.ACHIEVEMENT, 0);
        DataManager.data.earnCoin = 2900;

        Controller.Data.AddGem(100);

        Assert.Equal(100, DataManager.data.coin);
        Assert.Equal(3000, DataManager.data.earnCoin);
        Assert.Equal(ACHIEVEMENT_STATE.ENABLE_REWARD, Controller.Achievement.GetAchievementData(ACHIEVEMENT.COIN)!.state);
        // The order matters: the achievement is updated, and announces itself, before the coin
        // change is announced.
        Assert.Equal(["eventChangeAchieveState", "eventChangeCoin"], m_events.Events);
    }

    [Fact]
    public void Spending_lowers_the_balance_but_not_the_lifetime_total()
    {
        DataManager.data.coin = 500;
        DataManager.data.earnCoin = 800;

        // Spending uses the same method with a negative amount: 500 - 300 leaves 200, while
        // earnCoin grows on gains and so stays at 800.
        Controller.Data.AddGem(-300);

        Assert.Equal(200, DataManager.data.coin);
        Assert.Equal(800, DataManager.data.earnCoin);
        Assert.Equal(["eventChangeCoin"], m_events.Events);
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void The_counter_on_screen_moves_on_its_own()
    {
        DataManager.data.coin = 300;

        Controller.Data.AddUIGem(120);

        Assert.Equal(120, DataManager.data.uiCoin);
        Assert.Equal(300, DataManager.data.coin);
        Assert.Equal(["eventChangeUICoin"], m_events.Events);
    }

    [Fact]
    public void The_coin_popup_callback_runs_once()
    {
        var runs = 0;
        Controller.Data.SetCoinEffectEnd(() => runs++);

        Controller.Data.ActionGemEffectEnd();
        // The first call releases the callback, so this one finds nothing to run and must not
        // throw.
        Controller.Data.ActionGemEffectEnd();

        Assert.Equal(1, runs);
        Assert.Null(Controller.Data.onCompleteEffectCoin);
    }

    [Fact]
    public void A_callback_that_opens_the_next_coin_popup_keeps_the_one_it_sets()
    {
        var second = false;
        // The outer callback stores a new one while it is running. The controller therefore has to
        // empty the field before invoking; clearing it afterwards would wipe the new callback and
        // second would stay false.
        Controller.Data.onCompleteEffectCoin = () => Controller.Data.SetCoinEffectEnd(() => second = true);

        Controller.Data.ActionGemEffectEnd();
        Controller.Data.ActionGemEffectEnd();

        Assert.True(second);
    }

    [Fact]
    public void GetBlockData_finds_a_shape_by_index_and_logs_a_missing_one()
    {
        var shape = new KivBlockData { index = 7 };
        DataManager.data.blocks = [new KivBlockData { index = 3 }, shape];

        Assert.Same(shape, Controller.Data.GetBlockData(7));
        Assert.Empty(Logs.Lines);

        // A missing index is not an exception: the caller gets null and has to handle it, and the
        // log line names the index.
        Assert.Null(Controller.Data.GetBlockData(12));
        Assert.True(Logs.Has("Controller.Data.GetBlockData is Null index = 12"));
    }

    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 1)]
    public void The_free_coins_rest_an_hour_or_a_minute_in_development(bool isEditor, int minutes)
    {
        GameSettings.isEditor = isEditor;
        // A nonzero offset separates local time from UTC, so the stored time is checked against
        // the local Clock.Now.
        Clock.LocalOffset = TimeSpan.FromHours(9);

        Controller.Data.SetShowAdsTime();

        Assert.Equal(Clock.Now.AddMinutes(minutes), DataManager.data.nextEnableAdsGemTime);
        Assert.Equal(0, DataManager.data.adsGemViewCount);
    }

    [Fact]
    public void The_free_coins_come_back_when_their_time_has_come_announced_once_per_change()
    {
        Controller.Data.CheckEnableAdsGem();
        Assert.True(DataManager.data.IsEnableAdsGem);

        Controller.Data.SetShowAdsTime();
        Controller.Data.CheckEnableAdsGem();
        Assert.False(DataManager.data.IsEnableAdsGem);

        // One second short of the hour the coins must still be off; the next step reaches exactly
        // 3600 seconds, which already counts as due.
        Clock.Advance(3599);
        Controller.Data.CheckEnableAdsGem();
        Assert.False(DataManager.data.IsEnableAdsGem);

        Clock.Advance(1);
        Controller.Data.CheckEnableAdsGem();
        Controller.Data.CheckEnableAdsGem();
        Assert.True(DataManager.data.IsEnableAdsGem);
        // The three events are the changes on, off and on again; the checks at 3599 seconds and
        // the repeated last check change nothing and stay silent.
        Assert.Equal(3, m_events.Count("eventChangeEnableAdsGem"));
    }

    [Fact]
    public void SetEnableAdsGem_twice_raises_once()
    {
        Controller.Data.SetEnableAdsGem(true);
        Controller.Data.SetEnableAdsGem(true);

        Assert.Equal(["eventChangeEnableAdsGem"], m_events.Events);
    }

    [Fact]
    public void CompleteLoadData_marks_the_data_loaded()
    {
        Controller.Data.CompleteLoadData();

        Assert.True(DataManager.data.IsLoadDataComplete);
    }
}
