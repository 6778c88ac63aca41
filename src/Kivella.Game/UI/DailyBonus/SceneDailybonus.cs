using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.DailyBonus;

/// <summary>
/// The scene a new UTC day opens with: the six days of the cycle, today's highlighted, one claim that pays today's
/// coins, and a butterfly that flies in over the title. When the coins have flown into the counter the game opens.
/// </summary>
[SceneName(GameScenes.SCENE_DAILYBONUS)]
internal sealed class SceneDailybonus : SceneBase
{
    /// <summary>How a day of the cycle shows.</summary>
    public enum DAILY_BONUS_TYPE
    {
        /// <summary>
        /// A day still ahead; its card shows neither the light nor the check mark.
        /// </summary>
        REWARD_ENABLE = 0,
        REWARD_COMPLETE = 1,
        REWARD_READY = 2,
    }

    /// <summary>
    /// Upper limit on the cards built here; UIDailyBonusItem also gives the day equal to it the
    /// large coin pile.
    /// </summary>
    public const int dayCount = 6;

    internal Button? m_btnReward;
    internal Text? m_textTitle;
    internal Transform? m_transRootCoin;
    internal Transform? m_transRootItem;
    internal Transform[] m_transButtflyArrive = [];
    internal Text? m_textBtnConfirm;

    private readonly Action m_setTranslate;
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_close;
    private readonly ScreenButterfly m_butterfly = new();
    private UICoin? m_coin;
    private UIDailyBonusItem[] m_listDailyItems = [];
    private bool m_isClaimed;

    public SceneDailybonus()
    {
        m_setTranslate = SetTranslate;
        m_buttons.Bind(() => m_btnReward, OnClickReward);
        m_close = CloseScene;
    }

    public IReadOnlyList<UIDailyBonusItem> items => m_listDailyItems;

    /// <summary>The back key does nothing here: the day's coins are the way on.</summary>
    public override void AndroidBackKey()
    {
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_01");
        UIText.Set(m_textBtnConfirm, "normal_36");
    }

    public void OnClickReward()
    {
        if (m_isClaimed)
        {
            return;
        }

        // The flag goes up before any other work, so another click or the autoplay claim during
        // the coin flight returns early.
        m_isClaimed = true;
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        var info = DataManager.data.dailyBonusInfo;
        // With six cards a rewardIndex of 6 becomes 5. With no cards the inner Max keeps the upper
        // bound at 0, since Clamp throws when max is below min, and the length check below then
        // skips the card.
        var day = Math.Clamp(info.rewardIndex, 0, Math.Max(m_listDailyItems.Length - 1, 0));
        var reward = RewardOf(day);
        if (day < m_listDailyItems.Length)
        {
            m_listDailyItems[day].SetData(day + 1, reward, DAILY_BONUS_TYPE.REWARD_COMPLETE);
        }

        Controller.DailyBonus.GetDailyBonus();
        // The amount and the end callback are handed over before the popup is opened, so both are
        // in place when its effect begins.
        Controller.Data.SetCoinEffectCount(reward);
        Controller.Data.SetCoinEffectEnd(m_close);
        if (UIManager.instance.OpenPopup<UIPopupGetCoinEffect>(0.6f) == null)
        {
            // Without the popup the counters still catch up, and the game still opens.
            Controller.Data.AddUIGem(reward);
            Controller.Data.ActionGemEffectEnd();
        }
    }

    /// <summary>The title butterfly leaves, and the game opens behind the fade.</summary>
    public void CloseScene()
    {
        m_butterfly.FlyAway();
        var ingame = GameScenes.GetSceneType(GameScenes.SCENE_INGAME);
        // GetSceneType gives null for a scene that is not registered, and no change is requested
        // then.
        if (ingame != null)
        {
            UIManager.instance.SetScene(ingame);
        }
    }

    protected override void OnEnable()
    {
        UIText.eventChangeLanguage += m_setTranslate;
        SetTranslate();
        m_isClaimed = false;
        m_butterfly.FlyIn(m_transButtflyArrive);
        SetCoin();
        SetItems();
        m_buttons.Add();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_setTranslate;
        if (m_coin != null)
        {
            m_coin.SetActiveForceAlertIcon(true);
        }

        m_buttons.Remove();
    }

    private static int RewardOf(int day)
    {
        var rewards = DataManager.data.dailyBonusRewards;
        // A day outside the reward table counts as 0 coins instead of throwing.
        return day >= 0 && day < rewards.Length ? rewards[day].reward : 0;
    }

    private void SetCoin()
    {
        m_coin ??= UICoin.Create(m_transRootCoin);

        m_coin?.SetActiveShopButton(false);
        m_coin?.SetActiveForceAlertIcon(false);
    }

    private void SetItems()
    {
        var count = Math.Min(dayCount, DataManager.data.dailyBonusRewards.Length);
        // Cards are built when the count differs from the current array, so enabling the scene
        // again just refreshes them.
        if (m_listDailyItems.Length != count && m_transRootItem != null)
        {
            m_listDailyItems = new UIDailyBonusItem[count];
            for (var i = 0; i < count; i++)
            {
                var obj = Templates.Load(UIDailyBonusItem.TEMPLATE_NAME)?.Instantiate(m_transRootItem);
                // The fallback keeps null out of the array, so the loops need no check. Its widget
                // fields stay null, which SetData tolerates.
                m_listDailyItems[i] = obj?.GetComponent<UIDailyBonusItem>() ?? new GameObject("Missing").AddComponent<UIDailyBonusItem>();
                // Index 4, for example, is the middle card of the lower row, at (0, -136).
                m_listDailyItems[i].transform.localPosition = ItemPosition(i);
            }
        }

        var today = DataManager.data.dailyBonusInfo.rewardIndex;
        for (var i = 0; i < m_listDailyItems.Length; i++)
        {
            // With rewardIndex 2, cards 0 and 1 are complete, card 2 is ready and cards 3 to 5 are
            // still ahead.
            var state = i < today ? DAILY_BONUS_TYPE.REWARD_COMPLETE : i == today ? DAILY_BONUS_TYPE.REWARD_READY : DAILY_BONUS_TYPE.REWARD_ENABLE;
            m_listDailyItems[i].SetData(i + 1, RewardOf(i), state);
        }
    }

    /// <summary>Two rows of three cards, day 1 at the top left.</summary>
    private static Vector3 ItemPosition(int i) => new(((i % 3) - 1) * 222f, 150f - ((i / 3) * 286f), 0f);
}
