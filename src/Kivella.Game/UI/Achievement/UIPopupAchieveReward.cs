/*
 * Offers to multiply a reward that has already been paid. The amounts are not passed in: whoever
 * opens the popup must first have set achievementReward, achievementRewardRate and the fields
 * Report reads in DataManager.data. Closing leads to TakeSingle, which adds no coins; a watched
 * advertisement leads to OnRewarded, which adds the difference. Both then set the coin effect's
 * count, open the effect popup, close this one and report the choice.
 */
using System.Collections;
using System.Globalization;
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

namespace Kivella.Game.UI.Achievement;

/// <summary>
/// A reward already paid, with the offer to multiply it by watching an advertisement: closing keeps the single reward,
/// watching to the end adds the rest of the multiplied amount.
/// </summary>
internal sealed class UIPopupAchieveReward : PopupBaseAnimation
{
    internal Text? m_textTitle;
    internal Button? m_btnClose;
    internal Button? m_btnShowAds;
    internal Text? m_textCoin;
    internal Text? m_textMutlipleValue;
    internal Text? m_textMultipleGemValue;
    internal Transform? m_transGemIcon;
    internal Transform? m_transUIGems;

    private readonly Action m_onRewarded;
    private UICoin? m_uiCoin;

    public UIPopupAchieveReward()
    {
        // The back key takes the same path as the close button, only without the button's sound.
        BackKeyDoes(TakeSingle);
        m_onRewarded = OnRewarded;
    }

    public string rateText => m_textMutlipleValue?.text ?? string.Empty;

    public string multipliedText => m_textMultipleGemValue?.text ?? string.Empty;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupAchieveReward>(out var popup, out var root);
        var size = new Vector2(580f, 560f);
        var card = PopupKit.Card(root, Vector2.Zero, size, out popup.m_textTitle);
        popup.m_transUIGems = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        popup.m_btnClose = PopupKit.CloseButton(card, size);
        popup.m_btnClose.isDefault = true;
        PopupKit.Picture(card, "Rays", SpriteNames.HUD_RAYS, new Vector2(0f, 80f), new Vector2(300f, 300f), new Color(1f, 0.92f, 0.6f, 0.5f));
        PopupKit.Picture(card, "Pile", SpriteNames.COIN_PILE_MEDIUM, new Vector2(0f, 90f), new Vector2(170f, 170f));
        popup.m_textCoin = PopupKit.Words(card, "Reward", new Vector2(0f, -20f), new Vector2(300f, 60f), 46, Palette.ink, true);

        popup.m_btnShowAds = PopupKit.PadButton(card, "ShowAds", SpriteNames.BUTTON_PAD_PINK, new Vector2(0f, -165f), new Vector2(380f, 130f));
        var ads = popup.m_btnShowAds.transform;
        PopupKit.Picture(ads, "AdIcon", SpriteNames.ICON_AD, new Vector2(-140f, 6f), new Vector2(64f, 64f));
        popup.m_textMutlipleValue = PopupKit.ShadowedWords(ads, "Rate", new Vector2(-60f, 6f), new Vector2(100f, 60f), 40, Palette.gold, true);

        // The multiplied amount and its coin share a holder whose origin sits 20 units above the amount's middle, so
        // the coin, hung from its right edge, ends just before the first digit on the amount's line.
        var multiplied = PopupKit.Element(ads, "MultipliedGem", new Vector2(80f, 26f), new Vector2(200f, 60f));
        popup.m_textMultipleGemValue = PopupKit.ShadowedWords(multiplied, "Multiplied", new Vector2(0f, -20f), new Vector2(160f, 60f), 40, Color.white, true);
        var gem = PopupKit.Picture(multiplied, "Gem", SpriteNames.COIN, new Vector2(-50f, -20f), new Vector2(44f, 44f)).rectTransform!;
        // With the pivot on its right edge, the coin's position says where it ends, whatever its
        // width.
        gem.pivot = new Vector2(1f, 0.5f);
        popup.m_transGemIcon = gem;
        popup.Bind(popup.m_btnClose, popup.OnClickClose);
        popup.Bind(popup.m_btnShowAds, popup.OnClickShowAds);
        return obj;
    }

    public void SetTranslate() => UIText.Set(m_textTitle, "normal_04");

    public void SetData()
    {
        var data = DataManager.data;
        m_textMutlipleValue?.text = string.Format(CultureInfo.InvariantCulture, "x{0}", data.achievementRewardRate);
        m_textCoin?.text = string.Format(CultureInfo.InvariantCulture, "{0}", data.achievementReward);
        // Multiplied as long so that a large reward does not overflow int. A reward of 100 at rate
        // 3 shows "100", "x3" and "300".
        m_textMultipleGemValue?.text = ((long)data.achievementReward * data.achievementRewardRate).ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickClose()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        TakeSingle();
    }

    public void OnClickShowAds()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        var ads = AdManager.Instance;
        // Without a loaded advertisement only the notice opens; this popup stays, so the player
        // can try again or close it with the single reward.
        if (ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL) != AdManager.REWARD_STATE.LOADED)
        {
            UIManager.instance.OpenPopup<UIPopupNoticeNoAD>(0.6f);
            return;
        }

        // The popup stays open during the advertisement; only the reward callback pays the rest
        // and closes it.
        ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, m_onRewarded);
    }

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        // Created on the first enabling and kept, so showing the popup again does not add a second
        // counter.
        m_uiCoin ??= UICoin.Create(m_transUIGems);

        m_uiCoin?.SetActiveShopButton(false);
        // The texts are filled before PlaceGem starts, since it measures the multiplied amount a
        // frame later.
        SetData();
        base.OnEnable();
        StartCoroutine(PlaceGem());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    /// <summary>The reward was paid when it was claimed: closing only announces it.</summary>
    private void TakeSingle()
    {
        // The count is set before the effect popup opens, so that it is already in place by then.
        Controller.Data.SetCoinEffectCount(DataManager.data.achievementReward);
        UIManager.instance.OpenPopup<UIPopupGetCoinEffect>(0.6f);
        Close();
        Report(false);
    }

    /// <summary>Watched to the end: the rest of the multiplied amount, on top of the single reward already paid.</summary>
    private void OnRewarded()
    {
        var data = DataManager.data;
        // The total is capped at int.MaxValue before the cast, which would otherwise wrap. For 100
        // at rate 3 the total is 300: AddGem receives 200, because 100 was paid at the claim,
        // while the effect announces all 300.
        var multiplied = (int)Math.Min((long)data.achievementReward * data.achievementRewardRate, int.MaxValue);
        Controller.Data.AddGem(multiplied - data.achievementReward);
        Controller.Data.SetCoinEffectCount(multiplied);
        UIManager.instance.OpenPopup<UIPopupGetCoinEffect>(0.6f);
        Close();
        Report(true);
    }

    private static void Report(bool isShowAds)
    {
        var data = DataManager.data;
        // Block-collection rewards and achievements share this popup; the type decides which
        // report is sent and which index goes with it. Every other type counts as an achievement.
        if (data.rewardPopupType == POPUP_REWARD_OPNE_TYPE.COLLECT_BLOCK)
        {
            AnalyticsManager.Instance.ClickReceiveBlockCollectReward(data.rewardCollectBlockIndex, isShowAds);
            return;
        }

        AnalyticsManager.Instance.ClickReceiveAchieveReward(data.achievementRewardIndex, isShowAds);
    }

    private IEnumerator PlaceGem()
    {
        // Waits a frame so that the new text has been measured before its width is read.
        yield return null;
        if (m_textMultipleGemValue != null && m_transGemIcon != null)
        {
            // The amount is centred on the holder, so it starts half its width to the left: for a
            // width of 80 the coin's right edge lands at -40, and the 44-wide coin spans -84 to
            // -40.
            m_transGemIcon.localPosition = new Vector3(-0.5f * m_textMultipleGemValue.preferredWidth, -20f, 0f);
        }
    }
}
