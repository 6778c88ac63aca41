/*
 * Shows one lesson page at a time and moves forward on each press of the button or back key. Build
 * lays out the card, page dots and arrows once. OnEnable then resets the page and hands
 * SetTranslate to FollowLanguage, so the words are drawn through ShowPage. ShowPage keeps m_state,
 * the texts, the dot and the arrow in step, and asks Update to place the title icon on a later
 * frame. OnClickConfirm walks m_state up to ACHIEVEMENT, then sets END and closes, and the
 * tutorial step itself moves on when the closing animation is done.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The last lesson of the tutorial: four pages, each pointing an arrow at one of the bottom buttons and saying what it
/// does. Closing it after the fourth page ends the tutorial.
/// </summary>
internal sealed class UIPopupButtonGuide : PopupBaseAnimation
{
    /// <summary>
    /// Indexed by the number of the BUTTON_GUIDE_STATE, in the same order as s_explainKeys,
    /// m_arraySpriteIcons, the dots and the arrows. ShowPage checks its index against this array
    /// alone, so a new page needs an entry in each of them.
    /// </summary>
    private static readonly string[] s_titleKeys = ["normal_09", "normal_10", "normal_11", "normal_12"];
    private static readonly string[] s_explainKeys = ["Tutorial01", "Tutorial02", "Tutorial03", "Tutorial04"];

    internal Image? m_imgTitleIcon;
    internal Text? m_textTitle;
    internal Text? m_textExplain;
    internal Text? m_textBtnConfirm;
    internal Button? m_btnConfirm;
    internal GameObject[] m_arrayEnableProcess = [];
    internal GameObject[] m_arrayArrows = [];
    internal string[] m_arraySpriteIcons = [SpriteNames.ICON_UNDO, SpriteNames.ICON_ROTATE, SpriteNames.ICON_BOOK, SpriteNames.ICON_TROPHY];
    internal BUTTON_GUIDE_STATE m_state;

    /// <summary>
    /// The frame in which the title last changed, or -1 when the icon needs no placing.
    /// </summary>
    private int m_layoutFrame = -1;

    public UIPopupButtonGuide()
    {
        BackKeyDoes(OnClickConfirm);
    }

    public BUTTON_GUIDE_STATE state => m_state;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupButtonGuide>(out var popup, out var root);
        var size = new Vector2(600f, 470f);
        var card = PopupKit.Card(root, new Vector2(0f, 90f), size, out popup.m_textTitle);
        var icon = PopupKit.Picture(popup.m_textTitle.transform.parent!, "TitleIcon", SpriteNames.ICON_UNDO, new Vector2(0f, 8f), new Vector2(58f, 58f)).rectTransform!;
        // With the pivot at its right edge, the icon's x is where it ends, so Update can set it
        // against the title without knowing the icon's width.
        icon.pivot = new Vector2(1f, 0.5f);
        popup.m_imgTitleIcon = icon.GetComponent<Image>();

        popup.m_textExplain = PopupKit.Words(card, "Explain", new Vector2(0f, 40f), new Vector2(500f, 170f), 32, Palette.ink, isWrap: true);
        popup.m_btnConfirm = PopupKit.WordButton(card, "Confirm", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -130f), new Vector2(280f, 100f), 40, out popup.m_textBtnConfirm);
        popup.m_btnConfirm.isDefault = true;

        var pages = s_titleKeys.Length;
        popup.m_arrayEnableProcess = new GameObject[pages];
        for (var i = 0; i < pages; i++)
        {
            // Centres the row on the card: for four pages x is -51, -17, 17 and 51.
            var x = (i - ((pages - 1) * 0.5f)) * 34f;
            PopupKit.Picture(card, "Page" + (i + 1), SpriteNames.PARTICLE_DOT, new Vector2(x, -205f), new Vector2(22f, 22f), new Color(0.36f, 0.23f, 0.39f, 0.25f));
            popup.m_arrayEnableProcess[i] = PopupKit.Picture(card, "PageOn" + (i + 1), SpriteNames.PARTICLE_DOT, new Vector2(x, -205f), new Vector2(26f, 26f), Palette.pink).gameObject;
        }

        // Each arrow points down at the button its page explains.
        Vector3[] buttons = [PlayLayout.undoButton, PlayLayout.rotateButton, PlayLayout.collectButton, PlayLayout.achievementButton];
        popup.m_arrayArrows = new GameObject[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Scales the button's place by 100 into popup units and lifts the arrow 92 above it: a
            // button at Y -5 would put its arrow at -408.
            var at = new Vector2(buttons[i].X * 100f, (buttons[i].Y * 100f) + 92f);
            var arrow = PopupKit.Picture(root, "Arrow" + (i + 1), SpriteNames.HUD_ARROW, at, new Vector2(60f, 70f), Palette.gold);
            arrow.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
            arrow.gameObject.AddComponent<GuideArrow>();
            popup.m_arrayArrows[i] = arrow.gameObject;
        }

        popup.Bind(popup.m_btnConfirm, popup.OnClickConfirm);
        return obj;
    }

    /// <summary>
    /// Redraws the page now showing, so a change of language does not send the player back to the
    /// first one.
    /// </summary>
    public void SetTranslate() => ShowPage(m_state);

    /// <summary>The page of one button: its icon and words, its page dot and its arrow.</summary>
    public void ShowPage(BUTTON_GUIDE_STATE state)
    {
        m_state = state;
        var s = (int)state;
        // A state past the last title is still stored, but the arrays are not read for it and the
        // page on screen stays as it was.
        if (s >= s_titleKeys.Length)
        {
            return;
        }

        if (m_imgTitleIcon != null)
        {
            m_imgTitleIcon.spriteName = m_arraySpriteIcons[s];
        }

        ShowOnly(m_arrayEnableProcess, s);
        ShowOnly(m_arrayArrows, s);
        UIText.Set(m_textTitle, s_titleKeys[s]);
        UIText.Set(m_textExplain, s_explainKeys[s]);
        UIText.Set(m_textBtnConfirm, "normal_36");
        m_layoutFrame = Time.frameCount;
    }

    public void OnClickConfirm()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // Relies on the enum running in page order with ACHIEVEMENT as the last page, since the
        // next page is found by adding one.
        if (m_state < BUTTON_GUIDE_STATE.ACHIEVEMENT)
        {
            ShowPage(m_state + 1);
            return;
        }

        m_state = BUTTON_GUIDE_STATE.END;
        Close();
    }

    /// <summary>The back key turns the page, as the button does.</summary>
    public override void OnCompleteCloseAniamtion()
    {
        // Counted here and not at the click, so the next tutorial step is set once the popup has
        // finished closing.
        Controller.Tutorial.SetTutorial(DataManager.data.tutorial + 1);
        base.OnCompleteCloseAniamtion();
    }

    protected override void OnEnable()
    {
        // Must come before SetTranslate can run, because that shows whichever page m_state names.
        m_state = BUTTON_GUIDE_STATE.UNDO;
        FollowLanguage(SetTranslate);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    protected override void Update()
    {
        // Waits for a frame after the one that set the title, then clears the request so the icon
        // is placed once per change.
        if (m_layoutFrame < 0 || Time.frameCount <= m_layoutFrame || m_textTitle == null || m_imgTitleIcon == null)
        {
            return;
        }

        m_layoutFrame = -1;
        var p = m_imgTitleIcon.transform.localPosition;
        // Puts the icon's right edge 5 units left of a title centred on zero: a title 200 wide
        // gives x = -105.
        m_imgTitleIcon.transform.localPosition = new Vector3(-(m_textTitle.preferredWidth * 0.5f) - 5f, p.Y, 0f);
    }

    private static void ShowOnly(GameObject[] objects, int index)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i].SetActive(i == index);
        }
    }
}
