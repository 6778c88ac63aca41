/*
 * Shows how many coins were gained and passes that amount to the displayed coin count when the
 * player claims it. The amount comes from DataManager.data.gemEffectCount, which has to be set
 * before the popup opens because OnEnable reads it. The claim button and the back key share
 * OnClickClaim, which plays the sound, raises the displayed count and starts the close.
 * OnCompleteCloseAniamtion then reports the end of the effect.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Shop;

/// <summary>
/// Announces a coin gain that the balance already holds; claiming it lets every counter catch up, and the gain's
/// one-shot completion runs once the popup has gone.
/// </summary>
internal sealed class UIPopupGetCoinEffect : PopupBaseAnimation
{
    internal Text? m_textTitle;
    internal Text? m_textGems;
    internal Text? m_textConfirm;
    internal Transform? m_transUIGems;
    internal Button? m_btnClaim;
    internal UICoin? m_uiCoin;

    public UIPopupGetCoinEffect()
    {
        // Back claims the coins instead of only closing, so leaving this way does not keep the
        // counters behind the balance.
        BackKeyDoes(OnClickClaim);
    }

    public string gemsText => m_textGems?.text ?? string.Empty;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupGetCoinEffect>(out var popup, out var root);
        var size = new Vector2(560f, 480f);
        var card = PopupKit.Card(root, new Vector2(0f, 0f), size, out popup.m_textTitle);
        // The counter hangs from the root and not from the card, at the place HudPlaces gives for
        // the coin counter, so the card's layout does not move it.
        popup.m_transUIGems = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        PopupKit.Picture(card, "Rays", SpriteNames.HUD_RAYS, new Vector2(0f, 40f), new Vector2(330f, 330f), new Color(1f, 0.92f, 0.6f, 0.55f));
        PopupKit.Picture(card, "Pile", SpriteNames.COIN_PILE_LARGE, new Vector2(0f, 45f), new Vector2(200f, 200f));
        popup.m_textGems = PopupKit.ShadowedWords(card, "Gems", new Vector2(0f, -85f), new Vector2(420f, 70f), 54, Palette.gold, true);
        popup.m_btnClaim = PopupKit.WordButton(card, "Claim", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -180f), new Vector2(280f, 100f), 38, out popup.m_textConfirm);
        popup.m_btnClaim.isDefault = true;
        popup.Bind(popup.m_btnClaim, popup.OnClickClaim);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_04");
        UIText.Set(m_textConfirm, "normal_03");
    }

    /// <summary>The popup's own counter, made on first use, without its shop button: a gain is no moment to shop.</summary>
    public void SetUIGem()
    {
        // Later openings reuse the counter. If Create returned null, the next opening tries again.
        m_uiCoin ??= UICoin.Create(m_transUIGems);

        m_uiCoin?.SetActiveShopButton(false);
    }

    /// <summary>
    /// A gain of 300 reads "x300", written the same way in every language.
    /// </summary>
    public void SetData() => m_textGems?.text = string.Format(CultureInfo.InvariantCulture, "x{0}", DataManager.data.gemEffectCount);

    public void OnClickClaim()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.GET_GEM);
        // The amount is read again here and not taken from the text, so gemEffectCount has to stay
        // unchanged while the popup is open.
        Controller.Data.AddUIGem(DataManager.data.gemEffectCount);
        Close();
    }

    public override void OnCompleteCloseAniamtion()
    {
        // The gain's completion runs before the base class handles the end of the close.
        Controller.Data.ActionGemEffectEnd();
        base.OnCompleteCloseAniamtion();
    }

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        SetUIGem();
        SetData();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }
}
