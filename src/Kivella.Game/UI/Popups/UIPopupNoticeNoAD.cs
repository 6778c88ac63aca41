/*
 * Builds a small card with a title, a wrapped notice and an OK button, and closes itself from that
 * button or the back key. Build creates the parts and binds the click; the wording comes from
 * SetTranslate, which OnEnable hands to FollowLanguage.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.UI.Popups;

/// <summary>Says that no rewarded advertisement is ready; the popup that offered it stays open beneath.</summary>
public sealed class UIPopupNoticeNoAD : PopupBaseAnimation
{
    internal Button? m_btnOK;
    internal Text? m_textTitle;
    internal Text? m_textNotice;
    internal Text? m_textOK;

    public UIPopupNoticeNoAD()
    {
        // Back leaves through CloseByBack, so the button sound that OnClickOK asks for is not
        // asked for here.
        BackKeyDoes(CloseByBack);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupNoticeNoAD>(out var popup, out var root);
        var size = new Vector2(560f, 400f);
        // The title is written straight into the popup's field, which SetTranslate needs later; a
        // part left unassigned here would get no words.
        var card = PopupKit.Card(root, new Vector2(0f, 20f), size, out popup.m_textTitle);
        PopupKit.Picture(card, "Icon", SpriteNames.ICON_AD, new Vector2(0f, 70f), new Vector2(86f, 86f), Palette.pink);
        popup.m_textNotice = PopupKit.Words(card, "Notice", new Vector2(0f, -20f), new Vector2(480f, 90f), 28, Palette.ink, isWrap: true);
        popup.m_btnOK = PopupKit.WordButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -130f), new Vector2(260f, 96f), 36, out popup.m_textOK);
        popup.m_btnOK.isDefault = true;
        popup.Bind(popup.m_btnOK, popup.OnClickOK);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_no_ad_title");
        UIText.Set(m_textNotice, "kivella_no_ad");
        UIText.Set(m_textOK, "normal_36");
    }

    public void OnClickOK()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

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
