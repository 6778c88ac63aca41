/*
 * Builds and runs the boost offer popup. Build makes the object tree once, and each enabling sets
 * the pause, then fits the label, icon and coin counter to the boost in
 * DataManager.data.selectBuff, which must be set before the popup opens. A press on the main
 * button ends in StartBuff, either at once for a free boost or through the callback given to the
 * advertisement. StartBuff applies the boost, raises isActiveBuff and closes; when the closing
 * animation completes, that flag decides whether the start banner opens.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.Buff;

/// <summary>
/// The offer of a 30-minute boost: free the first time, then for a rewarded advertisement. Either way a loaded
/// advertisement must be there, so the free start cannot be taken while none is ready.
/// </summary>
internal sealed class UIPopupBuff : PopupBaseAnimation
{
    /// <summary>
    /// In this class the number only fills the offer's text; the Apply calls in StartBuff are given
    /// no duration.
    /// </summary>
    public const int buffMinutes = 30;

    internal Text? m_textTitle;
    internal Transform? m_transRootGem;
    internal Button? m_btnClose;
    internal Button? m_btnShowAds;
    internal Text? m_textContents;
    internal GameObject? m_objAds;
    internal GameObject? m_objFree;
    internal Text? m_textFree;
    internal Image? m_imgIcon;

    /// <summary>
    /// Made once in the constructor, so each advertisement shown gets the same delegate.
    /// </summary>
    private readonly Action m_startBuff;
    private UICoin? m_coin;

    public UIPopupBuff()
    {
        // The back key closes the offer as the close button does, with the flag lowered first so
        // that no banner follows.
        BackKeyDoes(() =>
        {
            isActiveBuff = false;
            Close();
        });
        m_startBuff = StartBuff;
    }

    /// <summary>A boost was started from this opening; the start banner follows the closing.</summary>
    public bool isActiveBuff { get; private set; }

    public bool isFreeShown => m_objFree?.activeSelf ?? false;

    /// <summary>
    /// Any type but APPEAR_BUTTERFLY reads the score flag, while the other choices in this class
    /// test for INCREASE_SCORE and fall back to the butterfly; a new type would need both looked
    /// at.
    /// </summary>
    public static bool IsFreeBuff(BUFF_TYPE type) =>
        type == BUFF_TYPE.APPEAR_BUTTERFLY ? DataManager.data.IsFreeBuffButterfly : DataManager.data.IsFreeBuffScore;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupBuff>(out var popup, out var root);
        var size = new Vector2(580f, 560f);
        var card = PopupKit.Card(root, Vector2.Zero, size, out popup.m_textTitle);
        // An empty holder on the root, not on the card; OnEnable puts the coin counter in it.
        popup.m_transRootGem = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        popup.m_btnClose = PopupKit.CloseButton(card, size);
        popup.m_btnClose.isDefault = true;

        // The white boost picture sits on the same glossy pink pad as the boost button that opened the offer, large,
        // with warm rays behind it: white straight on the cream card would barely show.
        PopupKit.Picture(card, "Rays", SpriteNames.HUD_RAYS, new Vector2(0f, 105f), new Vector2(320f, 320f), new Color(1f, 0.8f, 0.45f, 0.55f));
        PopupKit.Sliced(card, "Pad", SpriteNames.BUTTON_PAD_PINK, new Vector2(0f, 100f), new Vector2(196f, 180f));
        // The butterfly is only a first picture, since OnEnable sets the sprite by the chosen
        // boost.
        popup.m_imgIcon = PopupKit.Picture(card, "Icon", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, 106f), new Vector2(128f, 128f));
        popup.m_textContents = PopupKit.Words(card, "Contents", new Vector2(0f, -30f), new Vector2(500f, 110f), 28, Palette.ink, isWrap: true);

        popup.m_btnShowAds = PopupKit.PadButton(card, "Activate", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -175f), new Vector2(320f, 110f));
        var button = popup.m_btnShowAds.transform;
        // The two faces of the button lie on the same spot at the same size, so just one may be
        // active; OnEnable picks it.
        var ads = PopupKit.Element(button, "Ads", Vector2.Zero, new Vector2(320f, 110f));
        PopupKit.Picture(ads, "AdIcon", SpriteNames.ICON_AD, new Vector2(0f, 4f), new Vector2(70f, 70f));
        popup.m_objAds = ads.gameObject;
        var free = PopupKit.Element(button, "Free", Vector2.Zero, new Vector2(320f, 110f));
        popup.m_textFree = PopupKit.ShadowedWords(free, "FreeText", new Vector2(0f, 4f), new Vector2(280f, 70f), 42, Color.white, true);
        popup.m_objFree = free.gameObject;
        popup.Bind(popup.m_btnClose, popup.OnClickClose);
        popup.Bind(popup.m_btnShowAds, popup.OnClickShowAds);
        return obj;
    }

    public void SetTranslate()
    {
        var type = DataManager.data.selectBuff;
        UIText.Set(m_textTitle, "normal_13");
        // The invariant culture makes the inserted number read "30" whatever the system's number
        // format.
        m_textContents?.text = UIText.Format(type == BUFF_TYPE.INCREASE_SCORE ? "Booster_info02" : "Booster_info01", buffMinutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UIText.Set(m_textFree, "normal_44");
    }

    public void OnClickClose()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        isActiveBuff = false;
        Close();
    }

    public void OnClickShowAds()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        var ads = AdManager.Instance;
        // Tested before the free check, so it holds for both ways of starting; on failure the
        // offer stays open beneath the notice.
        if (ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL) != AdManager.REWARD_STATE.LOADED)
        {
            UIManager.instance.OpenPopup<UIPopupNoticeNoAD>(0.6f);
            return;
        }

        var type = DataManager.data.selectBuff;
        // The free path runs without showing an advertisement: the boost starts first, then the
        // free view is updated for the same type, kept in a local.
        if (IsFreeBuff(type))
        {
            StartBuff();
            Controller.Buff.SetViewFreeBuff(type);
            return;
        }

        // Nothing starts here yet; the boost begins only when m_startBuff is called back.
        ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, m_startBuff);
    }

    /// <summary>
    /// Sets the flag again, so the game is paused even if something cleared it while another popup
    /// had the focus.
    /// </summary>
    public override void OnFocus() => DataManager.ingame.isPause = true;

    public override void OnCompleteCloseAniamtion()
    {
        base.OnCompleteCloseAniamtion();
        // OnEnable resets the flag and OnDisable leaves it alone, so it is still readable here
        // even if the popup has been disabled by now.
        if (isActiveBuff)
        {
            UIManager.instance.OpenPopup<UIPopupStartBuff>(0f, false);
        }
    }

    protected override void OnEnable()
    {
        // Clears what an earlier opening of the same object may have left, which would otherwise
        // bring up the banner after a plain close.
        isActiveBuff = false;
        FollowLanguage(SetTranslate);
        DataManager.ingame.isPause = true;
        var type = DataManager.data.selectBuff;
        var isFree = IsFreeBuff(type);
        m_objFree?.SetActive(isFree);
        m_objAds?.SetActive(!isFree);
        m_imgIcon?.spriteName = type == BUFF_TYPE.INCREASE_SCORE ? SpriteNames.ICON_SCORE : SpriteNames.ICON_BUTTERFLY;
        // Created at the first opening and kept for later ones; only the shop button is switched
        // on each time.
        m_coin ??= UICoin.Create(m_transRootGem);

        m_coin?.SetActiveShopButton(true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Ends the pause outright, without going back to an earlier value.
        DataManager.ingame.isPause = false;
        base.OnDisable();
    }

    private void StartBuff()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BOOSTER);
        // Read at the moment of the call, so selectBuff must keep its value while an advertisement
        // is showing.
        var type = DataManager.data.selectBuff;
        AnalyticsManager.Instance.ClickButton(type == BUFF_TYPE.INCREASE_SCORE
            ? AnalyticsManager.CLICK_BUTTON.BOSST_SCORE_USE
            : AnalyticsManager.CLICK_BUTTON.BOOST_BUTTERFLY_USE);
        if (type == BUFF_TYPE.INCREASE_SCORE)
        {
            Controller.Buff.ApplyBuffScore();
        }
        else
        {
            Controller.Buff.ApplyBuffButterfly();
        }

        // Must be set before Close, because the end of the closing reads it.
        isActiveBuff = true;
        Close();
    }
}
