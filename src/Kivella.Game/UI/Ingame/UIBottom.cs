/*
 * Keeps the play scene's bottom buttons in step with game data and turns their clicks into
 * controller calls and popups. Enabling the panel subscribes it to controller events and draws the
 * current state once; after that the events redraw labels, counts, alarms and boost looks, while
 * the boost times are polled each frame. Click handlers change no counts on screen themselves:
 * they call the controllers, whose events lead back to the redraw methods. An item with no stock
 * goes through an advertisement offer, whose reward callback adds one item. Subscriptions and
 * button bindings are added on enable and removed on disable, so the two lists must stay matched.
 */
using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Buff;
using Kivella.Game.UI.Collect;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// The bottom panel of the play scene: undo and rotate with their stock or advertisement badge, the collection and
/// achievement buttons with their reward badges, and the two boosts with their remaining time. Every button acts only
/// while a game is being played.
/// </summary>
public sealed class UIBottom : Behaviour
{
    /// <summary>
    /// Replaces the number once a stock reaches ConstData.maxItemCount; see SetItem.
    /// </summary>
    public const string MAX_TEXT = "Max";

    /// <summary>
    /// The widget fields start out null, and the methods here skip one that is unassigned instead
    /// of failing.
    /// </summary>
    internal Button? m_btnUndo;
    internal Text? m_textUndo;
    internal Text? m_textUndoCount;
    internal GameObject? m_objUndoCount;
    internal GameObject? m_objUndoAD;
    internal GameObject? m_objUseUndoEffect;
    internal GameObject? m_objGetUndoEffect;

    internal Button? m_btnRotate;
    internal Text? m_textRotate;
    internal Text? m_textRotateCount;
    internal GameObject? m_objRotateCount;
    internal GameObject? m_objRotateAD;
    internal GameObject? m_objUseRotateEffect;
    internal GameObject? m_objGetRotateEffect;
    internal GameObject? m_objGuideRotateEffect;
    internal Animator? m_animRotateItemGuide;
    internal Transform? m_rootRotateItemGuide;

    internal Button? m_btnCollect;
    internal Text? m_textCollect;
    internal GameObject? m_objEnableCollect;

    internal Button? m_btnAchieve;
    internal Text? m_textAchievement;
    internal GameObject? m_objEnableAchieve;

    internal Button? m_btnBuffButterfly;
    internal Text? m_textBoostButterfly;
    internal Text? m_textBuffButterflyTime;
    internal GameObject? m_objEnableBuffButterfly;
    internal GameObject? m_objDisableBuffButterfly;
    internal GameObject? m_objAlerBuffButterfly;

    internal Button? m_btnBuffScore;
    internal Text? m_textBoostScore;
    /// <summary>
    /// Despite its name this shows the score boost's time: SetBuffTimeText fills it from
    /// buffScoreIncrease.
    /// </summary>
    internal Text? m_textBuffBlockTime;
    internal GameObject? m_objEnableBuffScore;
    internal GameObject? m_objDisableBuffScore;
    internal GameObject? m_objAlerBuffScore;

    /// <summary>
    /// The handlers are held in fields so that OnEnable and OnDisable add and remove the same
    /// delegate objects without creating new ones each time.
    /// </summary>
    private readonly Action m_setTranslate;
    private readonly Action m_setItemCount;
    private readonly Action<ItemData.ITEM_TYPE> m_showGetEffect;
    private readonly Action<bool> m_setRotateGuideEffect;
    private readonly Action m_setAlarm;
    private readonly Action m_changeTutorialState;
    private readonly Action m_setBuff;
    private readonly ButtonBindings m_buttons = new();
    /// <summary>
    /// One reward callback per item, built once, because the advertisement service takes an Action
    /// without arguments and the item type has to be captured in it.
    /// </summary>
    private readonly Action m_rewardUndo;
    private readonly Action m_rewardRotate;

    public UIBottom()
    {
        m_setTranslate = SetTranslate;
        m_setItemCount = SetItemCount;
        m_showGetEffect = ShowGetEffect;
        m_setRotateGuideEffect = SetRotateGuideEffect;
        m_setAlarm = SetAlarm;
        m_changeTutorialState = ChangeTutorialState;
        m_setBuff = SetBuff;
        // Each button is passed as a function, not a value: the fields are still null while the
        // constructor runs, so they can only be read later, when the bindings are added.
        m_buttons.Bind(() => m_btnUndo, OnClickUndoItem);
        m_buttons.Bind(() => m_btnRotate, OnClickRotateItem);
        m_buttons.Bind(() => m_btnCollect, OnClickCollection);
        m_buttons.Bind(() => m_btnAchieve, OnClickAchievement);
        m_buttons.Bind(() => m_btnBuffButterfly, OnClickBuffButterfly);
        m_buttons.Bind(() => m_btnBuffScore, OnClickBuffScore);
        m_rewardUndo = () => CallbackRewardAdsGetItem(ItemData.ITEM_TYPE.UNDO);
        m_rewardRotate = () => CallbackRewardAdsGetItem(ItemData.ITEM_TYPE.ROTATION);
    }

    private static readonly ContextLocal<UIBottom?> s_instance = new();

    public static UIBottom? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>
    /// The text getters read what the widget displays, not the game data, and give an empty string
    /// when the widget is unassigned.
    /// </summary>
    public string undoCountText => m_textUndoCount?.text ?? string.Empty;

    public string rotateCountText => m_textRotateCount?.text ?? string.Empty;

    public string buffButterflyTimeText => m_textBuffButterflyTime?.text ?? string.Empty;

    public string buffScoreTimeText => m_textBuffBlockTime?.text ?? string.Empty;

    public bool isRotateGuideShown => m_objGuideRotateEffect?.activeSelf ?? false;

    public void SetTranslate()
    {
        UIText.Set(m_textUndo, "normal_09");
        UIText.Set(m_textRotate, "normal_10");
        UIText.Set(m_textCollect, "normal_11");
        UIText.Set(m_textAchievement, "normal_12");
        UIText.Set(m_textBoostButterfly, "normal_13");
        // Both boost labels use the same text key, so they always read alike.
        UIText.Set(m_textBoostScore, "normal_13");
    }

    public void SetItemCount()
    {
        SetItem(ItemData.ITEM_TYPE.UNDO, m_objUndoAD, m_objUndoCount, m_textUndoCount);
        SetItem(ItemData.ITEM_TYPE.ROTATION, m_objRotateAD, m_objRotateCount, m_textRotateCount);
    }

    public void SetAlarm()
    {
        var data = DataManager.data;
        // Either kind of collection reward, block or butterfly, lights the badge. The tutorial
        // hides both badges even when a reward is waiting, which is why ChangeTutorialState calls
        // this method again.
        m_objEnableCollect?.SetActive((data.isEnableRewardCollectBlock || data.isEnableRewardCollectButterfly) && !data.isTutorial);
        m_objEnableAchieve?.SetActive(data.isEnableRewardAchievement && !data.isTutorial);
    }

    public void SetBuff()
    {
        var data = DataManager.data;
        // A boost counts as running while its remaining time is above zero; exactly zero gives the
        // disabled look.
        SetBuffLook(data.buffAppearButterfly > 0f, m_objEnableBuffButterfly, m_objDisableBuffButterfly);
        SetBuffLook(data.buffScoreIncrease > 0f, m_objEnableBuffScore, m_objDisableBuffScore);
    }

    public void SetBuffTimeText()
    {
        var data = DataManager.data;
        SetTime(m_textBuffButterflyTime, data.buffAppearButterfly);
        SetTime(m_textBuffBlockTime, data.buffScoreIncrease);
    }

    public void ChangeTutorialState()
    {
        var isNoTutorial = !DataManager.data.isTutorial;
        m_objAlerBuffButterfly?.SetActive(isNoTutorial);
        m_objAlerBuffScore?.SetActive(isNoTutorial);
        SetAlarm();
    }

    /// <summary>
    /// Shows or hides the hint on the rotate button. The effect object is switched even when there
    /// is no animator to drive.
    /// </summary>
    public void SetRotateGuideEffect(bool isActive)
    {
        m_objGuideRotateEffect?.SetActive(isActive);
        if (m_animRotateItemGuide == null)
        {
            return;
        }

        if (isActive)
        {
            // The animator is enabled before Play because hiding the guide disables it; time 0
            // restarts the clip from its beginning.
            m_animRotateItemGuide.enabled = true;
            m_animRotateItemGuide.Play(HudAnimation.ROTATE_GUIDE, -1, 0f);
            return;
        }

        m_animRotateItemGuide.enabled = false;
        if (m_rootRotateItemGuide != null)
        {
            // Stopping the animator leaves the root wherever the clip had moved it, so it is put
            // back to its rest position.
            m_rootRotateItemGuide.localPosition = System.Numerics.Vector3.Zero;
        }
    }

    public void ShowGetEffect(ItemData.ITEM_TYPE type)
    {
        // ROTATION has its own effect; whatever else is passed falls to the undo effect.
        var effect = type == ItemData.ITEM_TYPE.ROTATION ? m_objGetRotateEffect : m_objGetUndoEffect;
        if (effect != null)
        {
            // Switching off first makes the object go through OnEnable again. Without it, an
            // effect still on screen, such as a HudBurst halfway through its 0.55 s, would carry
            // on instead of restarting.
            effect.SetActive(false);
            effect.SetActive(true);
        }

        // The count is refreshed even if the effect object is missing.
        SetItemCount();
    }

    /// <summary>The advertisement was watched to the end: one more of the item, with its flash.</summary>
    public void CallbackRewardAdsGetItem(ItemData.ITEM_TYPE type)
    {
        Controller.Item.AddItem(type, 1, true);
        Controller.Item.ShowItemEffect(type);
        UIServices.ClickButton(type == ItemData.ITEM_TYPE.UNDO ? AnalyticsManager.CLICK_BUTTON.UNDO_SHOW_ADS : AnalyticsManager.CLICK_BUTTON.ROTATE_SHOW_ADS);
    }

    public void OnClickUndoItem()
    {
        if (!IsPlaying())
        {
            return;
        }

        // The controller decides between three outcomes: use the item, only click, or, for the
        // remaining states, offer an advertisement for one more.
        switch (Controller.Item.IsEnableUseUndoItem())
        {
            case ITEM_USE_STATE.ENABLE:
                UIServices.ClickButton(AnalyticsManager.CLICK_BUTTON.UNDO_USE);
                Flash(m_objUseUndoEffect);
                UIServices.PlaySound(SoundManager.SFX_TYPE.ITEM_USE);
                Controller.Quest.SelectButton(QUEST_BLOCK_POS.ITEM_UNDO);
                Controller.Item.UseUndoItem();
                break;
            case ITEM_USE_STATE.UNUSABLE:
                UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
                break;
            default:
                UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
                OfferReward(m_rewardUndo);
                break;
        }
    }

    public void OnClickRotateItem()
    {
        if (!IsPlaying())
        {
            return;
        }

        switch (Controller.Item.IsEnableUseRotateItem())
        {
            case ITEM_USE_STATE.ENABLE:
                UIServices.ClickButton(AnalyticsManager.CLICK_BUTTON.ROTATE_USE);
                Flash(m_objUseRotateEffect);
                UIServices.PlaySound(SoundManager.SFX_TYPE.ITEM_USE);
                Controller.Quest.SelectButton(QUEST_BLOCK_POS.ITEM_ROTATE);
                // The guide is put out through the controller rather than by hiding the object
                // here; its event calls SetRotateGuideEffect on this panel.
                Controller.Item.SetGuideRotateEffect(false);
                Controller.Item.UseRotateItem();
                break;
            case ITEM_USE_STATE.UNUSABLE:
                UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
                break;
            default:
                UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
                OfferReward(m_rewardRotate);
                break;
        }
    }

    public void OnClickCollection()
    {
        if (!IsPlaying())
        {
            return;
        }

        UIServices.ClickButton(AnalyticsManager.CLICK_BUTTON.COLLECTION_CLICK);
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Quest.SelectButton(QUEST_BLOCK_POS.COLLECTION);
        PlaySceneServices.OpenPopup<UIPopupCollect>(new PopupRequest(0.6f, true));
    }

    public void OnClickAchievement()
    {
        if (!IsPlaying())
        {
            return;
        }

        UIServices.ClickButton(AnalyticsManager.CLICK_BUTTON.ACHIEVEMENT_CLICK);
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Quest.SelectButton(QUEST_BLOCK_POS.ACHIEVEMENT);
        PlaySceneServices.OpenPopup<UIPopupAchievement>(new PopupRequest(0.6f, true));
    }

    /// <summary>
    /// The remaining time is read at the moment of the click, so the decision does not depend on
    /// the text last drawn.
    /// </summary>
    public void OnClickBuffButterfly() => OnClickBuff(BUFF_TYPE.APPEAR_BUTTERFLY, DataManager.data.buffAppearButterfly, AnalyticsManager.CLICK_BUTTON.BOOST_BUTTERFLY_CLICK);

    public void OnClickBuffScore() => OnClickBuff(BUFF_TYPE.INCREASE_SCORE, DataManager.data.buffScoreIncrease, AnalyticsManager.CLICK_BUTTON.BOOST_SCORE_CLICK);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here; a newer panel that has already run
        // Awake keeps its place.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnable()
    {
        UIText.eventChangeLanguage += m_setTranslate;
        Controller.Item.eventChangeItemCount += m_setItemCount;
        Controller.Item.eventActionEffectItem += m_showGetEffect;
        Controller.Item.eventGuideRotateItem += m_setRotateGuideEffect;
        Controller.Collect.eventChangeAlarmBlock += m_setAlarm;
        Controller.Achievement.eventChangeAchieveState += m_setAlarm;
        Controller.Tutorial.eventChangeTutorial += m_changeTutorialState;
        Controller.Buff.eventChangeBuff += m_setBuff;
        m_buttons.Add();
        // Events raised while the panel was disabled were missed, so everything they would have
        // redrawn is read afresh from the current data.
        SetTranslate();
        SetItemCount();
        SetAlarm();
        SetBuff();
    }

    /// <summary>
    /// Mirrors OnEnable line for line. A subscription left behind would keep calling a disabled
    /// panel, and after the next enable its handler would run twice per event.
    /// </summary>
    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_setTranslate;
        Controller.Item.eventChangeItemCount -= m_setItemCount;
        Controller.Item.eventActionEffectItem -= m_showGetEffect;
        Controller.Item.eventGuideRotateItem -= m_setRotateGuideEffect;
        Controller.Collect.eventChangeAlarmBlock -= m_setAlarm;
        Controller.Achievement.eventChangeAchieveState -= m_setAlarm;
        Controller.Tutorial.eventChangeTutorial -= m_changeTutorialState;
        Controller.Buff.eventChangeBuff -= m_setBuff;
        m_buttons.Remove();
    }

    protected override void Update() => SetBuffTimeText();

    private static bool IsPlaying() => DataManager.ingame.state == GAME_STATE.PLAY;

    private static void SetItem(ItemData.ITEM_TYPE type, GameObject? ad, GameObject? stock, Text? count)
    {
        // An item without a record counts as zero. With 0 in stock the advertisement badge shows
        // and the count badge hides; with 3 it is the other way round and the text reads "3",
        // provided the maximum is higher than that.
        var n = Controller.Item.GetItemData(type)?.count ?? 0;
        ad?.SetActive(n == 0);
        stock?.SetActive(n > 0);
        if (count != null)
        {
            count.text = n < ConstData.maxItemCount ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : MAX_TEXT;
        }
    }

    private static void SetBuffLook(bool isActive, GameObject? enable, GameObject? disable)
    {
        enable?.SetActive(isActive);
        disable?.SetActive(!isActive);
    }

    private static void SetTime(Text? text, float seconds)
    {
        if (text == null)
        {
            return;
        }

        var shown = BuffTimeText.Get(seconds);
        // Runs each frame, so it compares references, which is cheaper than comparing characters.
        // Equal text in a different string object is simply assigned again.
        if (!ReferenceEquals(text.text, shown))
        {
            text.text = shown;
        }
    }

    private static void Flash(GameObject? effect)
    {
        if (effect != null)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
    }

    /// <summary>
    /// Hands the callback to the advertisement when one is ready; otherwise the callback is dropped
    /// and a notice popup opens.
    /// </summary>
    private static void OfferReward(Action onRewarded)
    {
        if (UIServices.IsRewardReady())
        {
            UIServices.ShowReward(onRewarded);
            return;
        }

        PlaySceneServices.OpenPopup<UIPopupNoticeNoAD>(new PopupRequest(0.6f, true));
    }

    private static void OnClickBuff(BUFF_TYPE type, float remaining, AnalyticsManager.CLICK_BUTTON report)
    {
        if (!IsPlaying())
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // A running boost cannot be chosen again: with 12.5 s left the click only makes its sound,
        // and neither the report nor the popup follows.
        if (remaining > 0f)
        {
            return;
        }

        UIServices.ClickButton(report);
        // Stored before the popup opens, because the request does not carry the boost's type.
        DataManager.data.selectBuff = type;
        PlaySceneServices.OpenPopup<UIPopupBuff>(new PopupRequest(0.6f, true));
    }
}
