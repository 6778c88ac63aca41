/*
 * Loads the daily bonus scene with two rewards already claimed and a third due, then checks what
 * the scene shows, that the back key is ignored, and that a claim pays once before play opens. The
 * constructor writes the save data first and only then loads the scene, so the scene starts from
 * those values. Each test reads the live scene through the Scene property and moves time on with
 * the harness.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.DailyBonus;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using static Kivella.Game.UI.DailyBonus.SceneDailybonus.DAILY_BONUS_TYPE;

namespace Kivella.Game.Tests.UI.Meta;

public sealed class DailyBonusSceneTests : UITestBase
{
    public DailyBonusSceneTests()
    {
        GameBoot.Register();
        DataManager.Load();
        DataManager.data.isTutorial = false;
        // Balance and shown counter start equal at 10, so a later gap between them is the payout
        // not yet shown.
        DataManager.data.coin = DataManager.data.uiCoin = 10;
        DataManager.data.dailyBonusInfo.rewardIndex = 2;
        // The last claim lies one day before the test's start date, which makes the reward at
        // index 2 due today.
        DataManager.data.dailyBonusInfo.rewardTime = GameTestBase.StartUtc.Date.AddDays(-1);
        Harness.LoadScene(GameScenes.SCENE_DAILYBONUS);
        Harness.Step(2);
    }

    private static SceneDailybonus Scene => GameObject.FindObjectOfType<SceneDailybonus>()!;

    private static int Reward(int day) => DataManager.data.dailyBonusRewards[day].reward;

    [Fact]
    public void The_days_before_today_are_claimed_today_shines_and_the_piles_grow_with_the_days()
    {
        var items = Scene.items;

        Assert.Equal([REWARD_COMPLETE, REWARD_COMPLETE, REWARD_READY, REWARD_ENABLE, REWARD_ENABLE, REWARD_ENABLE], items.Select(i => i.type));
        Assert.Equal([false, false, true, false, false, false], items.Select(i => i.isLightShown));
        Assert.Equal(
            [SpriteNames.COIN_PILE_SMALL, SpriteNames.COIN_PILE_SMALL, SpriteNames.COIN_PILE_SMALL, SpriteNames.COIN_PILE_MEDIUM, SpriteNames.COIN_PILE_MEDIUM, SpriteNames.COIN_PILE_LARGE],
            items.Select(i => i.gemsSprite));
        Assert.Equal(Reward(2).ToString(System.Globalization.CultureInfo.InvariantCulture), items[2].rewardText);
    }

    [Fact]
    public void The_back_key_does_nothing_here()
    {
        Harness.PressBack();
        Harness.Step(30);

        Assert.Equal(GameScenes.SCENE_DAILYBONUS, SceneManager.GetActiveScene().name);
        Assert.Null(Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void Claiming_pays_today_once_and_the_game_opens_when_the_coins_have_been_taken()
    {
        Scene.OnClickReward();
        // The second click must change nothing: paying twice would give 10 + 2 * Reward(2) and
        // move rewardIndex on to 4.
        Scene.OnClickReward();

        var paid = 10 + Reward(2);
        // The claim raises the balance at once, while uiCoin stays at 10 until the coin popup is
        // claimed.
        Assert.Equal((paid, 10), (DataManager.data.coin, DataManager.data.uiCoin));
        Assert.Equal(REWARD_COMPLETE, Scene.items[2].type);
        Assert.Equal(3, DataManager.data.dailyBonusInfo.rewardIndex);

        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is UIPopupGetCoinEffect { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE });
        Assert.Equal(GameScenes.SCENE_DAILYBONUS, SceneManager.GetActiveScene().name);
        ((UIPopupGetCoinEffect)Manager.GetCurrentOpenPopup()!).OnClickClaim();
        Assert.Equal(paid, DataManager.data.uiCoin);

        Harness.StepUntil(() => SceneManager.GetActiveScene().name == GameScenes.SCENE_INGAME, 600);
        Assert.Equal(paid, DataManager.data.coin);
    }
}
