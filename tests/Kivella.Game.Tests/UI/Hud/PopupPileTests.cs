/*
 * Stacks popups over the pause and checks that covered cards fade out and return as the pile is
 * closed from the top. The constructor lays down the shop data and the advertisement template,
 * then builds the scene and starts play, so each test begins with no more than opening the pause.
 * Visibility is read in two ways: from the alpha of a popup's PopupCover, and from the items the
 * harness really drew in the last frame. Both are read only after Settle has let the fades finish.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Butterflies;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.UI;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Hud;

/// <summary>Popups opened over the pause: only the top card shows, the pause comes back with its advertisement.</summary>
public sealed class PopupPileTests : HudFixture
{
    public PopupPileTests()
        : base(isRealPopups: true)
    {
        DataManager.data.shopData = [new ShopData { index = 1, type = SHOP_TYPE.NONE }, new ShopData { index = 2, type = SHOP_TYPE.NONE }, new ShopData { index = 3, type = SHOP_TYPE.ADS }];
        // The pause's advertisement is built from this template, so it is registered before any
        // popup can open.
        Templates.Register(UINativeADItem.TEMPLATE_NAME, UINativeADItem.Build);
        BuildScene();
        SetPlaying();
    }

    /// <summary>
    /// Steps just past one cover fade, so that an alpha reads as a plain 0 or 1 and not as a value
    /// on the way.
    /// </summary>
    private void Settle() => Harness.StepSeconds(PopupCover.fadeTime + 0.1f);

    /// <summary>The alpha of every item drawn by something under <paramref name="root"/> in the last frame.</summary>
    private List<float> DrawnUnder(Transform root)
    {
        var alphas = new List<float>();
        foreach (var item in Harness.DrawList.Items)
        {
            // Climbs from the item's source to the top of its hierarchy, so items at any depth
            // under the root count. An item without a source has no transform and is skipped.
            for (var t = item.Source?.transform; t != null; t = t.parent)
            {
                if (t == root)
                {
                    alphas.Add(item.Color.a);
                    // Stops at the root, so an item adds its alpha once.
                    break;
                }
            }
        }

        return alphas;
    }

    private static float Shown(PopupBase popup) => PopupCover.Of(popup).alpha;

    [Fact]
    public void Pause_shop_and_reward_show_one_card_at_a_time_and_unwind_in_order()
    {
        PlaySceneServices.OpenPopup<UIPopupPause>(new PopupRequest(0.6f, true));
        var pause = WaitOpen<UIPopupPause>();
        pause.OnClickShop();
        var shop = WaitOpen<UIPopupShop>();
        DataManager.data.achievementReward = 10;
        DataManager.data.achievementRewardRate = 5;
        Manager.OpenPopup<UIPopupAchieveReward>(0.6f);
        var reward = WaitOpen<UIPopupAchieveReward>();
        Settle();

        Assert.Equal((0f, 0f, 1f), (Shown(pause), Shown(shop), Shown(reward)));

        reward.OnClickClose();
        // Closing the reward first brings up the coin effect; the shop is uncovered only when the
        // coins are claimed.
        WaitOpen<UIPopupGetCoinEffect>().OnClickClaim();
        WaitOpen<UIPopupShop>();
        Settle();
        Assert.Equal((0f, 1f), (Shown(pause), Shown(shop)));

        shop.OnClickClose();
        WaitOpen<UIPopupPause>();
        Settle();
        Assert.Equal(1f, Shown(pause));
    }

    [Fact]
    public void The_free_coins_come_on_their_dimming_with_the_shops_butterfly_gone_and_it_comes_back_with_the_shop()
    {
        // The template and the butterfly data have to be there before the shop opens, since the
        // shop is expected to hold a butterfly from the start.
        Templates.Register(nameof(UIButterfly), () => ButterflyTemplate.Build<UIButterfly>());
        DataManager.data.butterflyInfoDatas = [new ButterflyInfoData { index = 1, name = "butterfly_01", hp = 3, strColor = "FFD23F" }];
        GamePopups.Register<UIPopupSponsorGuard>(UIPopupSponsorGuard.Build);
        var panel = SponsorPanel.Build(GameObject.CreateUI("AdScreen").transform);
        PlaySceneServices.OpenPopup<UIPopupPause>(new PopupRequest(0.6f, true));
        WaitOpen<UIPopupPause>().OnClickShop();
        var shop = WaitOpen<UIPopupShop>();
        Assert.NotNull(shop.butterfly);
        DataManager.data.IsEnableAdsGem = true;
        LoadReward();

        // The sponsor panel goes up with its guard, the coins are earned while it is still up, then it is closed.
        shop.BuyItem(shop.shopItems[0].shopData!);
        UIPopupSponsorGuard.Raise(panel);
        WatchReward();
        UIPopupSponsorGuard.Lower();
        var coins = WaitOpen<UIPopupGetCoinEffect>();
        Settle();

        var back = Manager.m_popupBack!;
        Assert.True(back.gameObject.activeInHierarchy);
        Assert.Equal(0.6f, back.m_imgBack!.color.a, 3);
        // The dimming sits directly before the coins among their siblings, so it is drawn over
        // everything older in the pile and under the coins.
        Assert.Equal(coins.transform.GetSiblingIndex() - 1, back.transform.GetSiblingIndex());
        Assert.Null(shop.butterfly);

        coins.OnClickClaim();
        WaitOpen<UIPopupShop>();
        Assert.NotNull(shop.butterfly);
    }

    [Fact]
    public void The_pause_and_its_advertisement_hide_under_the_statistics_and_come_back_on_top()
    {
        PlaySceneServices.OpenPopup<UIPopupPause>(new PopupRequest(0.6f, true));
        var pause = WaitOpen<UIPopupPause>();
        pause.OnClickStats();
        var stats = WaitOpen<UIPopupStats>();
        Settle();

        Assert.Equal(0f, Shown(pause));
        // Passes both when the advertisement draws nothing and when it draws only at alpha 0.
        Assert.DoesNotContain(DrawnUnder(pause.m_nativeADItem!.transform), a => a > 0f);

        stats.OnClickClose();
        WaitOpen<UIPopupPause>();
        Settle();
        Assert.Equal(1f, Shown(pause));
        // Needs at least one nearly opaque item, so an advertisement that failed to come back
        // cannot pass as it would in the check above.
        Assert.Contains(DrawnUnder(pause.m_nativeADItem!.transform), a => a > 0.9f);
    }
}
