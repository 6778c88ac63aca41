/*
 * Drives the shop's free coins, the free boost, the achievement reward offer and the statistics
 * page by calling the popups' own click handlers. The constructor prepares the play scene with 100
 * coins and both free boosts unused; each test opens a popup and uses WaitOpen to get hold of it.
 * Advertisements follow an order: LoadReward makes one ready, a click asks for it, and WatchReward
 * plays it to its reward. The balance changes at that point, while the shown counter waits for the
 * claim in the coin popup.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Tests.UI.Hud;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Meta;

/// <summary>The shop's free coins, the boost offer and the reward offer over a live play scene with the real popups.</summary>
public sealed class RewardScreenTests : HudFixture
{
    public RewardScreenTests()
        : base(isRealPopups: true)
    {
        DataManager.data.shopData =
        [
            new ShopData { index = 1, type = SHOP_TYPE.NONE },
            new ShopData { index = 2, type = SHOP_TYPE.NONE, isBest = true },
            new ShopData { index = 3, type = SHOP_TYPE.ADS },
        ];
        BuildScene();
        SetPlaying();
        SetCoins(100);
        // Starting a free boost uses up its flag, so IsFreeBuff later tells whether an offer was
        // taken or only closed.
        DataManager.data.IsFreeBuffButterfly = true;
        DataManager.data.IsFreeBuffScore = true;
    }

    private UIPopupShop OpenShop()
    {
        // Done before opening, so that the free coins entry is available when the shop appears.
        Controller.Data.SetEnableAdsGem(true);
        PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.6f, true));
        return WaitOpen<UIPopupShop>();
    }

    [Fact]
    public void The_free_coins_raise_the_balance_at_once_and_the_counters_when_claimed_then_the_hour_counts_down()
    {
        LoadReward();
        var shop = OpenShop();
        var entry = Assert.Single(shop.shopItems);
        Assert.True(entry.isAvailableShown);
        Assert.All(shop.limitedItems, item => Assert.False(item.gameObject.activeSelf));

        entry.OnClick();
        WatchReward();

        // The 300 free coins are in the balance already (100 + 300), but the counter still shows
        // 100 until OnClickClaim.
        Assert.Equal((400, 100), (DataManager.data.coin, DataManager.data.uiCoin));
        var gain = WaitOpen<UIPopupGetCoinEffect>();
        Assert.Equal("x300", gain.gemsText);

        Controller.Data.CheckEnableAdsGem();
        Harness.Step(2);
        Assert.False(entry.isAvailableShown);
        // Some frames of the hour have passed since the reward, so the countdown already reads
        // 59:59.
        Assert.Equal("59:59", entry.freeTimeText);

        gain.OnClickClaim();
        Assert.Equal(400, DataManager.data.uiCoin);

        // A further 3600 seconds passes the end of the hour however much of it had already run.
        Harness.Clock.Advance(3600.0);
        Controller.Data.CheckEnableAdsGem();
        Harness.Step();
        Assert.True(entry.isAvailableShown);
    }

    [Fact]
    public void Free_coins_need_a_loaded_advertisement_and_one_closed_early_pays_nothing()
    {
        var shop = OpenShop();
        shop.shopItems[0].OnClick();
        // No advertisement has been loaded yet, so the click leads to the notice instead of a
        // reward.
        Assert.IsType<UIPopupNoticeNoAD>(WaitOpen<UIPopupNoticeNoAD>());

        LoadReward();
        shop.shopItems[0].OnClick();
        // The text after the first colon of the last logged request is handed back as the
        // identifier. Reporting displayed and then hidden, with no reward in between, plays an
        // advertisement that was closed early.
        Mediation.RewardedDisplayed(Mediation.requests.Last().Split(':')[1]);
        Mediation.RewardedHidden(Mediation.requests.Last().Split(':')[1]);
        Harness.Step(3);

        Assert.Equal((100, 0), (DataManager.data.coin, DataManager.data.gemEffectCount));
    }

    [Theory]
    [InlineData(BUFF_TYPE.APPEAR_BUTTERFLY)]
    [InlineData(BUFF_TYPE.INCREASE_SCORE)]
    public void The_free_boost_waits_for_a_loaded_advertisement_then_starts_without_showing_it(BUFF_TYPE type)
    {
        DataManager.data.selectBuff = type;
        PlaySceneServices.OpenPopup<UIPopupBuff>(new PopupRequest(0.6f, true));
        var offer = WaitOpen<UIPopupBuff>();
        Assert.True(offer.isFreeShown);

        // With nothing loaded even the free boost is refused; OK on the notice leads back to the
        // same offer, which is fetched again below.
        offer.OnClickShowAds();
        WaitOpen<UIPopupNoticeNoAD>().OnClickOK();
        Assert.False(Controller.Buff.IsActiveBuff(type));

        LoadReward();
        // Counted after LoadReward, so that only requests made by the click itself are examined.
        var requestsBefore = Mediation.requests.Count;
        offer = WaitOpen<UIPopupBuff>();
        offer.OnClickShowAds();

        Assert.True(Controller.Buff.IsActiveBuff(type));
        Assert.False(UIPopupBuff.IsFreeBuff(type));
        Assert.DoesNotContain(Mediation.requests.Skip(requestsBefore), r => r.StartsWith("ShowRewarded", StringComparison.Ordinal));
        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is UIPopupStartBuff, 120);
        // The banner closes by itself once its delay and fade are over; the extra 0.1 s is a
        // margin.
        Harness.StepSeconds(UIPopupStartBuff.fadeDelay + UIPopupStartBuff.fadeTime + 0.1f);
        Assert.Null(Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void A_boost_offer_closed_without_starting_shows_no_banner()
    {
        DataManager.data.selectBuff = BUFF_TYPE.INCREASE_SCORE;
        PlaySceneServices.OpenPopup<UIPopupBuff>(new PopupRequest(0.6f, true));
        WaitOpen<UIPopupBuff>().OnClickClose();
        // Gives a banner time to appear, so that finding no popup afterwards means none was
        // coming.
        Harness.StepSeconds(1f);

        Assert.Null(Manager.GetCurrentOpenPopup());
        Assert.True(UIPopupBuff.IsFreeBuff(BUFF_TYPE.INCREASE_SCORE));
    }

    /// <summary>
    /// The popup never adds the single 40 to the balance itself. Closing leaves 100 coins and
    /// announces 40; watching adds 40 * 6 = 240, giving 340, and announces the full 40 * 7 = 280.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 40)]
    [InlineData(true, 100 + (40 * 6), 40 * 7)]
    public void Closing_the_reward_keeps_the_single_reward_and_watching_adds_the_rest_of_the_multiple(bool isWatched, int coins, int announced)
    {
        var data = DataManager.data;
        data.achievementReward = 40;
        data.achievementRewardRate = 7;
        Manager.OpenPopup<UIPopupAchieveReward>(0.6f);
        var offer = WaitOpen<UIPopupAchieveReward>();
        Assert.Equal(("x7", "280"), (offer.rateText, offer.multipliedText));

        if (isWatched)
        {
            LoadReward();
            offer.OnClickShowAds();
            WatchReward();
        }
        else
        {
            offer.OnClickClose();
        }

        Assert.Equal((coins, announced), (data.coin, data.gemEffectCount));
        Assert.IsType<UIPopupGetCoinEffect>(WaitOpen<UIPopupGetCoinEffect>());
    }

    [Fact]
    public void The_pause_opens_the_statistics_page_with_the_totals_so_far()
    {
        DataManager.data.statsGames = 12;
        DataManager.data.statsButterflies = 3;
        PlaySceneServices.OpenPopup<UIPopupPause>(new PopupRequest(0.6f, true));
        WaitOpen<UIPopupPause>().OnClickStats();

        var page = WaitOpen<UIPopupStats>();
        // The page's lines have a fixed order, with games at index 0 and butterflies at index 6,
        // so reordering them breaks these checks.
        Assert.Equal("12", page.values[0].text);
        Assert.Equal("3", page.values[6].text);

        page.AndroidBackKey();
        Assert.IsType<UIPopupPause>(WaitOpen<UIPopupPause>());
    }
}
