/*
 * Asks for a rating and then hands the player on to the popup that ends the game. Build makes the
 * card, its two buttons and its texts, and binds the clicks; the words are filled in by
 * SetTranslate, which OnEnable registers with the language follower. Both buttons end in Close,
 * and OK opens the store page first. The follow-up popup is requested from the close callback
 * rather than from the click handlers, so the choice made here does not affect which one comes
 * next.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.UI.Popups;

/// <summary>The one request of an installation to rate the game; when it closes the end of the game goes on.</summary>
internal sealed class UIpopupReview : PopupBaseAnimation
{
    internal Button? m_btnOK;
    internal Button? m_btnNO;
    internal Text? m_textTitle;
    internal Text? m_textExplain;
    internal Text? m_textLater;
    internal Text? m_textOK;

    public UIpopupReview()
    {
        BackKeyDoes(CloseByBack);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIpopupReview>(out var popup, out var root);
        var size = new Vector2(600f, 520f);
        var card = PopupKit.Card(root, new Vector2(0f, 30f), size, out popup.m_textTitle);
        // Five stars in a shallow arch: x runs -168, -84, 0, 84, 168 and y runs 130, 138, 146,
        // 138, 130. The step of 84 leaves 8 units between stars 76 wide.
        for (var i = 0; i < 5; i++)
        {
            var lift = i == 2 ? 16f : i is 1 or 3 ? 8f : 0f;
            PopupKit.Picture(card, "Star" + (i + 1), SpriteNames.ICON_STAR, new Vector2((i - 2) * 84f, 130f + lift), new Vector2(76f, 76f), Palette.gold);
        }

        popup.m_textExplain = PopupKit.Words(card, "Explain", new Vector2(0f, 20f), new Vector2(500f, 120f), 30, Palette.ink, isWrap: true);
        popup.m_btnNO = PopupKit.WordButton(card, "Later", SpriteNames.BUTTON_PAD_GREY, new Vector2(-130f, -130f), new Vector2(230f, 100f), 36, out popup.m_textLater);
        popup.m_btnOK = PopupKit.WordButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(130f, -130f), new Vector2(230f, 100f), 38, out popup.m_textOK);
        popup.m_btnOK.isDefault = true;
        // The clicks can be bound only after both button fields are filled above, since Bind takes
        // the button itself.
        popup.Bind(popup.m_btnOK, popup.OnClickOK);
        popup.Bind(popup.m_btnNO, popup.OnClickNo);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_33");
        UIText.Set(m_textExplain, "normal_34");
        UIText.Set(m_textLater, "normal_35");
        UIText.Set(m_textOK, "normal_36");
    }

    public void OnClickOK()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIServices.OpenPage(StoreLinks.LINK.MARKET_ANDROID);
        Close();
    }

    public void OnClickNo()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

    /// <summary>The end of the game goes on: the new record when the best was reached, else the result.</summary>
    public override void OnCompleteCloseAniamtion()
    {
        // The score is compared with the stored best for equality, so a tie counts as reaching it:
        // 120 against a best of 120 opens the new record, 90 against 120 opens the result. The
        // best score must be up to date by the time this popup has closed.
        var ingame = DataManager.ingame;
        var request = new PopupRequest(0.6f, true);
        if (ingame.score == ingame.bestScore)
        {
            PlaySceneServices.OpenPopup<UIPopupNewRecord>(request);
        }
        else
        {
            PlaySceneServices.OpenPopup<UIPopupResult>(request);
        }

        base.OnCompleteCloseAniamtion();
    }

    /// <summary>
    /// The banner is on only while this popup has the focus; OnDefocus is the matching half, so the
    /// two must stay paired.
    /// </summary>
    public override void OnFocus() => UIServices.ShowBanner(true);

    public override void OnDefocus() => UIServices.ShowBanner(false);

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }
}
