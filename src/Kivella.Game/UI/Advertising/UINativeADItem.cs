/*
 * Lays out a stored native advertisement, or a placeholder when none can be shown. Build creates
 * both groups once; SetData picks the record for a type from AdManager, switches between the
 * groups and calls SetNativeAD when the record's time differs from the one already laid out.
 * Visible pictures and texts are separate from the invisible touch areas, which SetFocusing turns
 * on and off and which are registered with AdManager after layout. While enabled, the item also
 * listens for changed records and repeats SetData for its own type.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Advertising;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Advertising;

/// <summary>
/// The native advertisement inside the pause popup: icon, headline, body, main image on its pad, the ad-choices logo
/// and the call to action, or a quiet stand-in when there is none to show. A record already laid out is not laid out
/// again, so reopening the pause popup within the reload interval shows the same advertisement as it was.
/// </summary>
internal sealed class UINativeADItem : Behaviour
{
    public const string TEMPLATE_NAME = nameof(UINativeADItem);

    public const float width = 470f;
    public const float height = 500f;

    internal const float mainImageHeight = 240f;
    internal const float mainPadHeight = 340f;
    /// <summary>
    /// With an icon, the text boxes are 380 wide and centred on x 35, so they reach from -155 to
    /// 225 and leave the left side to the icon.
    /// </summary>
    internal static readonly Vector2 headlineWithIcon = new(35f, 225f);
    internal static readonly Vector2 bodyWithIcon = new(35f, 180f);
    internal static readonly Vector2 headlineSizeWithIcon = new(380f, 37f);
    internal static readonly Vector2 bodySizeWithIcon = new(380f, 80f);
    /// <summary>
    /// Used without an icon: the boxes are centred on 0 and reach from -225 to 225, keeping the
    /// same right edge.
    /// </summary>
    internal const float wideTextWidth = 450f;

    internal GameObject m_objNative = null!;
    internal GameObject m_objNoNative = null!;
    internal Image m_imgNativeADChoice = null!;
    internal Image m_imgNativeIcon = null!;
    internal Image m_imgNativeMainImage = null!;
    internal RectTransform m_rectNativeImage = null!;
    internal RectTransform m_rectNativeImagePad = null!;
    internal RectTransform m_rectNativeHeadline = null!;
    internal RectTransform m_rectNativeBody = null!;
    internal Text m_textNativeHeadline = null!;
    internal Text m_textNativeBody = null!;
    internal Text m_textAction = null!;
    internal RectTransform m_colIcon = null!;
    internal RectTransform m_colAdChoice = null!;
    internal RectTransform m_colHeadline = null!;
    internal RectTransform m_colBody = null!;
    internal RectTransform m_colMainImage = null!;
    /// <summary>
    /// The record last laid out, not necessarily the newest one stored. Its getTime is the mark
    /// SetData compares, and its textures decide which touch areas may be on.
    /// </summary>
    internal NativeAdData m_nativeData;
    internal AdManager.NATIVE_TYPE m_nativeType;

    /// <summary>
    /// Both delegates are created once, so subscribing and unsubscribing use the same instances and
    /// allocate nothing on each enable.
    /// </summary>
    private readonly Action<AdManager.NATIVE_TYPE> m_onChangeNativeData;
    private readonly Action m_setTranslate;
    /// <summary>
    /// Null until BuildNoNative has run; SetTranslate does nothing before then.
    /// </summary>
    private Text? m_textNoNative;
    /// <summary>
    /// What the caller asked for, not what is visible. It stays true when no record was available,
    /// so that one arriving later can still appear.
    /// </summary>
    private bool m_isShowAD;

    public UINativeADItem()
    {
        m_onChangeNativeData = OnChangeNativeData;
        m_setTranslate = SetTranslate;
    }

    /// <summary>How many times an advertisement was laid out in this item.</summary>
    internal int layoutCount { get; private set; }

    public static GameObject Build()
    {
        var root = GameObject.CreateUI(TEMPLATE_NAME);
        root.rectTransform!.sizeDelta = new Vector2(width, height);
        var item = root.AddComponent<UINativeADItem>();
        item.BuildNative(root.rectTransform!);
        item.BuildNoNative(root.rectTransform!);
        // Repeated here because a translation requested before the caption existed had no effect.
        item.SetTranslate();
        return root;
    }

    /// <summary>Shows the stored advertisement of <paramref name="nativeType"/> when asked to and there is one.</summary>
    public void SetData(bool isShowAD, AdManager.NATIVE_TYPE nativeType)
    {
        m_nativeType = nativeType;
        m_isShowAD = isShowAD;
        var data = AdManager.Instance.GetAdmobNativeData(nativeType);
        var isShow = isShowAD && data.isEnable;
        // Exactly one of the two groups is active after this, whatever was shown before.
        m_objNative.SetActive(isShow);
        m_objNoNative.SetActive(!isShow);
        // For a new record this still goes by the textures of the old one; SetNativeAD calls
        // SetFocusing again once the new record is in place.
        SetFocusing(isShow);
        // An equal time means the same record, so its layout and view registration are left alone.
        // The record is stored before SetNativeAD, which reads everything from the field.
        if (isShow && data.getTime != m_nativeData.getTime)
        {
            m_nativeData = data;
            SetNativeAD();
        }
    }

    /// <summary>The touch areas follow the popup's focus: none while another popup lies over it.</summary>
    public void SetFocusing(bool isEnable)
    {
        // Asking for focus is not enough: while the placeholder is up, the areas stay off, so a
        // popup regaining focus cannot switch on touch areas of a hidden advertisement.
        var isOn = isEnable && m_objNative.activeSelf;
        // The icon and main image areas also need their texture, so there is no touch area where
        // no picture is drawn.
        m_colIcon.gameObject.SetActive(isOn && m_nativeData.textureIcon != null);
        m_colAdChoice.gameObject.SetActive(isOn);
        m_colHeadline.gameObject.SetActive(isOn);
        m_colBody.gameObject.SetActive(isOn);
        m_colMainImage.gameObject.SetActive(isOn && m_nativeData.textureMain != null);
    }

    protected override void OnEnable()
    {
        // The subscription lasts only while the item is enabled. A record arriving in between is
        // picked up by the next SetData call, not here.
        AdManager.eventChangeNativeData += m_onChangeNativeData;
        UIText.eventChangeLanguage += m_setTranslate;
        SetTranslate();
    }

    protected override void OnDisable()
    {
        AdManager.eventChangeNativeData -= m_onChangeNativeData;
        UIText.eventChangeLanguage -= m_setTranslate;
    }

    private void SetTranslate() => m_textNoNative?.text = UIText.Get("kivella_native_none");

    // A fresh advertisement (or the one on hand in another language) arriving while the item is on screen shows at once.
    private void OnChangeNativeData(AdManager.NATIVE_TYPE type)
    {
        // Records of other types are ignored, as are those arriving after the caller asked for no
        // advertisement.
        if (type == m_nativeType && m_isShowAD)
        {
            SetData(m_isShowAD, m_nativeType);
        }
    }

    private void SetNativeAD()
    {
        layoutCount++;
        var hasIcon = m_nativeData.textureIcon != null;
        m_imgNativeIcon.gameObject.SetActive(hasIcon);
        // Without an icon only x and the width change; the heights and vertical positions stay, so
        // nothing below has to move.
        var headlinePosition = hasIcon ? headlineWithIcon : new Vector2(0f, headlineWithIcon.Y);
        var bodyPosition = hasIcon ? bodyWithIcon : new Vector2(0f, bodyWithIcon.Y);
        var headlineSize = hasIcon ? headlineSizeWithIcon : new Vector2(wideTextWidth, headlineSizeWithIcon.Y);
        var bodySize = hasIcon ? bodySizeWithIcon : new Vector2(wideTextWidth, bodySizeWithIcon.Y);
        Place(m_rectNativeHeadline, headlinePosition, headlineSize);
        // The touch area gets the very same rectangle as its text, so the two must be moved
        // together.
        Place(m_colHeadline, headlinePosition, headlineSize);
        Place(m_rectNativeBody, bodyPosition, bodySize);
        Place(m_colBody, bodyPosition, bodySize);

        m_imgNativeIcon.sprite = m_nativeData.textureIcon;
        m_imgNativeADChoice.sprite = m_nativeData.textureADChoice;
        m_imgNativeMainImage.sprite = m_nativeData.textureMain;
        m_imgNativeMainImage.gameObject.SetActive(m_nativeData.textureMain != null);
        var main = m_nativeData.textureMain;
        // The height is fixed at 240 and the width follows the picture's proportions: 800 by 400
        // gives 480. A missing picture or a height of zero falls back to a 240 square, which also
        // avoids dividing by zero.
        var mainWidth = main == null || main.height <= 0 ? mainImageHeight : mainImageHeight * main.width / main.height;
        m_rectNativeImage.sizeDelta = new Vector2(mainWidth, mainImageHeight);
        m_colMainImage.sizeDelta = m_rectNativeImage.sizeDelta;
        // The pad stays 10 units wider than the image, so a 480-wide picture gets a pad of 490.
        m_rectNativeImagePad.sizeDelta = new Vector2(mainWidth + 10f, mainPadHeight);

        m_textNativeHeadline.text = m_nativeData.strHeadline;
        m_textNativeBody.text = m_nativeData.strBody;
        m_textAction.text = m_nativeData.strAction;
        // SetData has already activated the native group, so this turns the areas on according to
        // the new record's textures.
        SetFocusing(true);
        // Comes last, when the areas have their final sizes and active states, so what is
        // registered matches what is on screen.
        AdManager.Instance.RegisterNativeViews(
            m_colIcon.gameObject, [m_colMainImage.gameObject], m_colAdChoice.gameObject, m_colHeadline.gameObject,
            m_colBody.gameObject, m_nativeType);
    }

    private static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
    }

    /// <summary>Text boxes hang from their top edge, so the headline and the body start where the layout puts them.</summary>
    private static RectTransform TopBox(string name, Transform parent)
    {
        var rt = PopupKit.Element(parent, name, Vector2.Zero, Vector2.Zero);
        // A top pivot makes a box extend downwards from its position: the headline at 225 with
        // height 37 ends at 188, and the body starts at 180.
        rt.pivot = new Vector2(0.5f, 1f);
        return rt;
    }

    /// <summary>
    /// Makes an invisible button of zero size, which must be given a size through Place before it
    /// can be hit. An area for text has to be top-hung like the text, or the same position would
    /// give a different rectangle.
    /// </summary>
    private static RectTransform TouchArea(string name, Transform parent, bool isTopHung)
    {
        var rt = isTopHung ? TopBox(name, parent) : PopupKit.Element(parent, name, Vector2.Zero, Vector2.Zero);
        rt.gameObject.AddComponent<NonDrawingGraphic>();
        rt.gameObject.AddComponent<Button>();
        return rt;
    }

    private void BuildNative(RectTransform root)
    {
        var native = PopupKit.Stretch(root, "Native");
        m_objNative = native.gameObject;
        // The card is 530 by 580, larger than the item itself, so it extends past the item's
        // edges.
        PopupKit.Sliced(native, "Card", SpriteNames.POPUP_CARD, new Vector2(0f, 10f), new Vector2(width + 60f, height + 80f), Color.white);

        m_imgNativeIcon = PopupKit.Picture(native, "Icon", SpriteNames.WHITE, new Vector2(-194f, 194f), new Vector2(62f, 62f), Color.white);
        m_colIcon = TouchArea("ColIcon", native, false);
        Place(m_colIcon, new Vector2(-194f, 194f), new Vector2(62f, 62f));

        m_rectNativeHeadline = TopBox("Headline", native);
        m_textNativeHeadline = Text(m_rectNativeHeadline, 30, Palette.deepInk, true);
        m_rectNativeBody = TopBox("Body", native);
        m_textNativeBody = Text(m_rectNativeBody, 19, Palette.softInk, false);
        // These two areas get no place here, because theirs depends on whether the record has an
        // icon; SetNativeAD sets it.
        m_colHeadline = TouchArea("ColHeadline", native, true);
        m_colBody = TouchArea("ColBody", native, true);

        m_rectNativeImagePad = PopupKit.Sliced(native, "ImagePad", SpriteNames.AD_PILL, new Vector2(0f, -68f), new Vector2(mainImageHeight + 10f, mainPadHeight), Color.FromBytes(0x18, 0x3A, 0x44)).rectTransform!;
        m_imgNativeMainImage = PopupKit.Picture(native, "MainImage", SpriteNames.WHITE, new Vector2(0f, -20f), new Vector2(mainImageHeight, mainImageHeight), Color.white);
        m_rectNativeImage = m_imgNativeMainImage.rectTransform!;
        m_colMainImage = TouchArea("ColMainImage", native, false);
        Place(m_colMainImage, new Vector2(0f, -20f), new Vector2(mainImageHeight, mainImageHeight));

        var action = PopupKit.CaptionButton(native, "Action", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -188f), new Vector2(300f, 76f), 28, out m_textAction);

        m_imgNativeADChoice = PopupKit.Picture(native, "AdChoice", SpriteNames.WHITE, new Vector2(215f, 240f), new Vector2(28f, 28f), Color.white);
        m_colAdChoice = TouchArea("ColAdChoice", native, false);
        // The area is 40 by 40 over a logo of 28 by 28, which makes the small mark easier to hit.
        Place(m_colAdChoice, new Vector2(215f, 240f), new Vector2(40f, 40f));
        PopupKit.Sliced(native, "AdMark", SpriteNames.AD_PILL, new Vector2(-205f, 252f), new Vector2(46f, 26f), Color.FromBytes(0xF5, 0xB5, 0x2E));
        PopupKit.Words(native, "AdText", new Vector2(-205f, 253f), new Vector2(46f, 26f), 16, Color.white, isBold: true, isWrap: true).text = "AD";
    }

    private void BuildNoNative(RectTransform root)
    {
        var none = PopupKit.Stretch(root, "NoNative");
        m_objNoNative = none.gameObject;
        PopupKit.Picture(none, "Art", SpriteNames.AD_NATIVE_MAIN, new Vector2(0f, 30f), new Vector2(384f, 240f), new Color(1f, 1f, 1f, 0.9f));
        m_textNoNative = PopupKit.Words(none, "Caption", new Vector2(0f, -130f), new Vector2(440f, 40f), 28, Palette.cream, isBold: true, isWrap: true);
        // Hidden until SetData decides which group to show.
        none.gameObject.SetActive(false);
    }

    private static Text Text(RectTransform rt, int fontSize, Color color, bool isBold)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.UpperLeft;
        text.fontStyle = isBold ? FontStyle.Bold : FontStyle.Normal;
        // The text takes no touches itself; they are left to the separate touch area of the same
        // size.
        text.raycastTarget = false;
        return text;
    }
}
