/*
 * Holds the game paused while it asks whether to quit. Build creates the card and binds its three
 * buttons, and OnEnable sets the pause, follows the language and decides whether the other-game
 * button is shown. Staying goes through Close, with OnDisable lifting the pause; quitting saves
 * and ends the application; the other-game button opens a page and leaves the question standing.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.Popups;

/// <summary>The back key's question: quit (everything saved first), stay, or look at the maker's other game.</summary>
public sealed class UIPopupExit : PopupBaseAnimation
{
    internal Text? m_textTitle;
    internal Text? m_textExplain;
    internal Text? m_textBtnYes;
    internal Text? m_textBtnNo;
    internal Text? m_textMoregame;
    internal Text? m_textFree;
    internal Button? m_btnYes;
    internal Button? m_btnNo;
    internal Button? m_btnAds;
    internal Transform? m_transRootCoin;
    /// <summary>
    /// Made on the first showing under m_transRootCoin and reused after that.
    /// </summary>
    internal UICoin? m_coin;

    public UIPopupExit()
    {
        // A second press of the back key therefore means staying, not quitting.
        BackKeyDoes(OnClickNo);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupExit>(out var popup, out var root);
        // Hung on the root and not on the card, so the counter keeps its place from HudPlaces
        // wherever the card is put.
        popup.m_transRootCoin = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, new Vector2(200f, 66f));

        var size = new Vector2(600f, 560f);
        var card = PopupKit.Card(root, new Vector2(0f, 40f), size, out popup.m_textTitle);
        PopupKit.Picture(card, "Butterfly", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, 150f), new Vector2(96f, 96f), Palette.pink);
        popup.m_textExplain = PopupKit.Words(card, "Explain", new Vector2(0f, 50f), new Vector2(500f, 110f), 30, Palette.ink, isWrap: true);
        popup.m_btnNo = PopupKit.WordButton(card, "No", SpriteNames.BUTTON_PAD_GREEN, new Vector2(-130f, -80f), new Vector2(230f, 100f), 38, out popup.m_textBtnNo);
        // Makes the harmless answer the default one.
        popup.m_btnNo.isDefault = true;
        // Mirrors the "no" button: both are 230 wide and stand 130 from the middle, which leaves a
        // gap of 30 between them.
        popup.m_btnYes = PopupKit.WordButton(card, "Yes", SpriteNames.BUTTON_PAD_PINK, new Vector2(130f, -80f), new Vector2(230f, 100f), 38, out popup.m_textBtnYes);

        popup.m_btnAds = PopupKit.PadButton(card, "Ads", SpriteNames.BUTTON_PAD_BLUE, new Vector2(0f, -200f), new Vector2(400f, 84f));
        popup.m_textMoregame = PopupKit.Words(popup.m_btnAds.transform, "MoreGame", new Vector2(-40f, 4f), new Vector2(240f, 56f), 30, Color.white, true);
        var free = PopupKit.Sliced(popup.m_btnAds.transform, "FreeTag", SpriteNames.HUD_PILL_LIGHT, new Vector2(130f, 4f), new Vector2(100f, 44f), Palette.gold);
        popup.m_textFree = PopupKit.Words(free.transform, "Free", new Vector2(0f, 1f), new Vector2(96f, 40f), 24, Palette.ink, true);
        popup.Bind(popup.m_btnYes, popup.OnClickYes);
        popup.Bind(popup.m_btnNo, popup.OnClickNo);
        popup.Bind(popup.m_btnAds, popup.OnClickAds);
        return obj;
    }

    /// <summary>
    /// Handed to FollowLanguage in OnEnable, so it has to set each text again in full and must be
    /// fit to run more than once.
    /// </summary>
    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_29");
        UIText.Set(m_textExplain, "normal_30");
        UIText.Set(m_textBtnYes, "normal_31");
        UIText.Set(m_textBtnNo, "normal_32");
        UIText.Set(m_textMoregame, "Moregame_normal");
        UIText.Set(m_textFree, "normal_44");
    }

    /// <summary>Quits, writing everything to the store first, so nothing played is lost whatever the host does next.</summary>
    public void OnClickYes()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        DataManager.Save();
        // Has to stay last, after the save; the popup is not closed first, so the game is not
        // resumed by this method.
        Application.Quit();
    }

    public void OnClickNo()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    public void OnClickAds()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // There is no Close here, so the player still has to answer the question after looking at
        // the page.
        UIServices.OpenPage(StoreLinks.LINK.MORE_GAME);
    }

    protected override void OnEnable()
    {
        // Paired with OnDisable, which clears the flag, so the pause lasts as long as the popup is
        // enabled.
        DataManager.ingame.isPause = true;
        FollowLanguage(SetTranslate);
        m_coin ??= UICoin.Create(m_transRootCoin);

        // Another game is offered only where the build has its page.
        m_btnAds?.gameObject.SetActive(StoreLinks.Has(StoreLinks.LINK.MORE_GAME));
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        DataManager.ingame.isPause = false;
        RemoveButtonEvent();
        base.OnDisable();
    }
}
