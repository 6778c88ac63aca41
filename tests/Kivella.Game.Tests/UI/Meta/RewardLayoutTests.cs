/*
 * Measures where three reward screens put the coin and its amount, the first colours of the boost
 * banner, and the height of the achievement list. The position theory picks a helper by screen
 * name; each helper brings up its screen and returns actual coin, actual amount, expected coin and
 * expected amount, in that order. Expected coin positions are worked out from the preferredWidth
 * of the text on screen, so they do not depend on particular digits or a font.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Tests.UI.Hud;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.DailyBonus;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.Tests.UI.Meta;

/// <summary>Where the reward screens put a coin beside its amount, and what the boost banner starts with.</summary>
public sealed class RewardLayoutTests : HudFixture
{
    public RewardLayoutTests()
        : base(isRealPopups: true)
    {
        DataManager.data.shopData =
        [
            new ShopData { index = 1, type = SHOP_TYPE.NONE },
            new ShopData { index = 2, type = SHOP_TYPE.NONE },
            new ShopData { index = 3, type = SHOP_TYPE.ADS },
        ];
        BuildScene();
        SetPlaying();
    }

    /// <summary>
    /// These names are also the keys of the switch in the theory. The last one falls to the default
    /// arm, so a name added here without its own arm would be measured as the daily item.
    /// </summary>
    public static TheoryData<string> Coins => ["shop entry", "achievement reward", "day of the daily bonus"];

    /// <summary>The coin's local position, and the amount's, against where they belong for that amount's width.</summary>
    [Theory]
    [MemberData(nameof(Coins))]
    public void The_coin_sits_where_its_amounts_width_puts_it_and_the_amount_where_it_belongs(string screen)
    {
        var (coin, amount, expectedCoin, expectedAmount) = screen switch
        {
            "shop entry" => ShopEntry(),
            "achievement reward" => AchievementReward(),
            _ => DailyItem(),
        };

        Assert.Equal(expectedCoin, coin);
        Assert.Equal(expectedAmount, amount);
    }

    [Fact]
    public void The_boost_banner_starts_with_white_words_on_a_black_shadow_both_opaque()
    {
        DataManager.data.selectBuff = BUFF_TYPE.INCREASE_SCORE;
        var banner = Manager.OpenPopup<UIPopupStartBuff>(0f)!;

        // Read before any frame is stepped, so these are the colours the banner holds when it
        // opens.
        Assert.Equal(new Color(1f, 1f, 1f, 1f), banner.m_imgText!.color);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), banner.m_imgShadow!.color);
    }

    /// <summary>Half the screen (in proportion when taller than 16:9) plus the list's 120 above the bottom; never shorter on a taller screen.</summary>
    [Theory]
    [InlineData(1280, 720, 760f)]
    [InlineData(960, 540, 760f)]
    [InlineData(1281, 720, 760.5f)]
    [InlineData(1440, 720, 840f)]
    [InlineData(1024, 768, 760f)]
    public void The_achievement_list_is_half_the_screen_plus_its_anchored_y(int height, int width, float expected)
    {
        // The height is worked out on a layout 720 wide: 540 x 960 scales to 1280 high, and 1280 /
        // 2 + 120 = 760. 720 x 1440 gives 840. 768 x 1024 would scale to 960 and give 600, but the
        // lower limit keeps it at 760.
        Screen.width = width;
        Screen.height = height;
        PlaySceneServices.OpenPopup<UIPopupAchievement>(new PopupRequest(0.6f, true));
        var list = WaitOpen<UIPopupAchievement>();

        Assert.Equal(expected, list.scrollHeight, 2);
        Assert.Equal(expected, UIPopupAchievement.ListHeight(height, width), 2);
    }

    private (Vector3, Vector3, Vector3, Vector3) ShopEntry()
    {
        PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.6f, true));
        var entry = WaitOpen<UIPopupShop>().shopItems[0];
        var w = entry.m_textGemValue!.preferredWidth;
        // Only the coin follows the width: an amount 60 wide puts it at x = -30, while the amount
        // stays at x = 15.
        return (entry.m_transGemIcon!.localPosition, entry.m_textGemValue.transform.localPosition, new Vector3(-w * 0.5f, 0f, 0f), new Vector3(15f, 0f, 0f));
    }

    private (Vector3, Vector3, Vector3, Vector3) AchievementReward()
    {
        DataManager.data.achievementReward = 250;
        DataManager.data.achievementRewardRate = 8;
        Manager.OpenPopup<UIPopupAchieveReward>(0.6f);
        var popup = WaitOpen<UIPopupAchieveReward>();
        var amount = popup.m_textMultipleGemValue!;
        return (popup.m_transGemIcon!.localPosition, amount.transform.localPosition, new Vector3(-0.5f * amount.preferredWidth, -20f, 0f), new Vector3(0f, -20f, 0f));
    }

    private (Vector3, Vector3, Vector3, Vector3) DailyItem()
    {
        var obj = UIDailyBonusItem.Build();
        obj.transform.SetParent(Manager.transform, false);
        var item = obj.GetComponent<UIDailyBonusItem>()!;
        var amount = item.m_textReward!;
        // Taken before SetData, so the comparison proves that filling in the item leaves the
        // amount where it was built.
        var before = amount.transform.localPosition;
        item.SetData(4, 1250, SceneDailybonus.DAILY_BONUS_TYPE.REWARD_READY);
        Harness.Step(2);
        // Here the coin goes to the right by half the width, unlike on the other two screens.
        return (item.m_transGem!.localPosition, amount.transform.localPosition, new Vector3(amount.preferredWidth * 0.5f, 0f, 0f), before);
    }
}
