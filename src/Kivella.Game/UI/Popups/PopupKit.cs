using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The pieces every popup and the HUD are laid out from: elements, pictures, words, padded buttons, and the cream card
/// with its ribbon title, so all screens share one look.
/// </summary>
internal static class PopupKit
{
    /// <summary>The close button's pad, and how far its centre sits in from the card's corner.</summary>
    public static readonly Vector2 closeSize = new(84f, 84f);
    public static readonly Vector2 closeInset = new(18f, 18f);

    /// <summary>A root object with its own canvas, kept across scenes, drawn at <paramref name="sortingOrder"/>.</summary>
    public static RectTransform Root(string name, int sortingOrder)
    {
        var obj = GameObject.CreateUI(name);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        GameObject.DontDestroyOnLoad(obj);
        return obj.rectTransform!;
    }

    /// <summary>An element of <paramref name="size"/> at <paramref name="position"/> from the centre of its parent.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Fills its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A picture that lets touches through.</summary>
    public static Image Picture(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Element(parent, name, position, size).gameObject.AddComponent<Image>();
        image.spriteName = sprite;
        image.color = color ?? Color.white;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A sliced picture (pads, cards, pills) that keeps its corners at any size.</summary>
    public static Image Sliced(Transform parent, string name, string sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Picture(parent, name, sprite, position, size, color);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A picture on an element made already; <paramref name="isTouchable"/> makes it what the finger presses.</summary>
    public static Image Paint(RectTransform rect, string sprite, Color color, bool isSliced = false, bool isTouchable = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.spriteName = sprite;
        image.color = color;
        image.type = isSliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = isTouchable;
        return image;
    }

    /// <summary>Words in one line centred in their box unless told otherwise; touches go through.</summary>
    public static Text Words(
        Transform parent,
        string name,
        Vector2 position,
        Vector2 size,
        int fontSize,
        Color color,
        bool isBold = false,
        TextAnchor alignment = TextAnchor.MiddleCenter,
        bool isWrap = false)
    {
        var text = Element(parent, name, position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.fontStyle = isBold ? FontStyle.Bold : FontStyle.Normal;
        text.alignment = alignment;
        text.horizontalOverflow = isWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A button on a glossy pad; the pad darkens while pressed.</summary>
    public static Button PadButton(Transform parent, string name, string pad, Vector2 position, Vector2 size)
    {
        var image = Sliced(parent, name, pad, position, size);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A button on a pad with an icon in its middle.</summary>
    public static Button IconButton(Transform parent, string name, string pad, string icon, Vector2 position, Vector2 size, float iconSize)
    {
        var button = PadButton(parent, name, pad, position, size);
        Picture(button.transform, "Icon", icon, new Vector2(0f, 3f), new Vector2(iconSize, iconSize));
        return button;
    }

    /// <summary>
    /// Icon buttons of one size side by side at height <paramref name="y"/>, centred, <paramref name="gap"/> apart,
    /// in the order given; a row of any length lays itself out.
    /// </summary>
    public static Button[] IconRow(Transform parent, float y, Vector2 size, float iconSize, float gap, params (string Name, string Pad, string Icon)[] buttons)
    {
        var row = new Button[buttons.Length];
        var left = -((buttons.Length * size.X) + ((buttons.Length - 1) * gap)) * 0.5f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = left + (size.X * 0.5f) + (i * (size.X + gap));
            row[i] = IconButton(parent, buttons[i].Name, buttons[i].Pad, buttons[i].Icon, new Vector2(x, y), size, iconSize);
        }

        return row;
    }

    /// <summary>The picture an <see cref="IconButton"/> wears.</summary>
    public static Image? IconOf(Button button) => button.transform.Find("Icon")?.GetComponent<Image>();

    /// <summary>A button on a pad with words, in white with a soft shadow.</summary>
    public static Button WordButton(Transform parent, string name, string pad, Vector2 position, Vector2 size, int fontSize, out Text words)
    {
        var button = PadButton(parent, name, pad, position, size);
        words = ShadowedWords(button.transform, "Text", new Vector2(0f, 4f), size - new Vector2(24f, 0f), fontSize, Color.white, true);
        return button;
    }

    /// <summary>
    /// A button on a pad with plain white words that may wrap, for the screens drawn over the game (terms, sponsor
    /// panel, leaderboard), whose light pads need no shadow under the words.
    /// </summary>
    public static Button CaptionButton(Transform parent, string name, string pad, Vector2 position, Vector2 size, int fontSize, out Text caption)
    {
        var button = PadButton(parent, name, pad, position, size);
        caption = Words(button.transform, "Text", new Vector2(0f, 6f), size, fontSize, Color.white, isBold: true, isWrap: true);
        return button;
    }

    /// <summary>Words with a darker copy a little below them, so they read on any pad.</summary>
    public static Text ShadowedWords(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, bool isBold)
    {
        var shadow = Words(parent, name + "Shadow", position + TextShadow.offset, size, fontSize, Palette.shadowInk, isBold);
        var text = Words(parent, name, position, size, fontSize, color, isBold);
        text.gameObject.AddComponent<TextShadow>().m_shadow = shadow;
        return text;
    }

    /// <summary>The object of a popup: full-screen, with the "Root" that its opening and closing animate.</summary>
    public static GameObject Popup<TPopup>(out TPopup popup, out RectTransform root)
        where TPopup : PopupBase, new()
    {
        var obj = GameObject.CreateUI(typeof(TPopup).Name);
        var rt = obj.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        root = Stretch(obj.transform, PopupAnimation.ROOT);
        root.gameObject.AddComponent<CanvasGroup>();
        popup = obj.AddComponent<TPopup>();
        return obj;
    }

    /// <summary>The cream card with a soft shadow and a ribbon carrying the title; returns the card's rectangle.</summary>
    public static RectTransform Card(Transform root, Vector2 position, Vector2 size, out Text title)
    {
        var card = Sliced(root, "Card", SpriteNames.POPUP_CARD, position, size).rectTransform!;
        var ribbonWidth = MathF.Min(size.X + 40f, 560f);
        var ribbon = Sliced(card, "Ribbon", SpriteNames.RIBBON, new Vector2(0f, (size.Y * 0.5f) + 6f), new Vector2(ribbonWidth, 118f));
        title = ShadowedWords(ribbon.transform, "Title", new Vector2(0f, 8f), new Vector2(ribbonWidth - 200f, 80f), 44, Color.white, true);
        return card;
    }

    /// <summary>
    /// The one close button of every card: the same pink pad and cross, the same size, astride the card's top right
    /// corner, so a player finds the way out of any popup in the same place.
    /// </summary>
    public static Button CloseButton(Transform card, Vector2 cardSize) =>
        CornerButton(card, cardSize, "Close", SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_CLOSE);

    /// <summary>A button where a close button stands on the other cards, of the same size: for a card without one.</summary>
    public static Button CornerButton(Transform card, Vector2 cardSize, string name, string pad, string icon) =>
        IconButton(card, name, pad, icon, (cardSize * 0.5f) - closeInset, closeSize, 46f);

    /// <summary>A check box with its label to the right; the whole row is what the finger presses.</summary>
    public static Toggle CheckRow(Transform parent, string name, Vector2 position, float width, string label, int fontSize = 26)
    {
        var row = Element(parent, name, position, new Vector2(width, 64f));
        var hit = Paint(row, SpriteNames.WHITE, new Color(1f, 1f, 1f, 0f), isTouchable: true);
        var box = Picture(row, "Box", SpriteNames.TERM_CHECK_BOX, new Vector2((-width * 0.5f) + 30f, 0f), new Vector2(56f, 56f));
        var tick = Picture(box.transform, "Tick", SpriteNames.ICON_CHECK, new Vector2(2f, 4f), new Vector2(50f, 50f), Palette.green);
        var text = Words(row, "Label", new Vector2(40f, 0f), new Vector2(width - 80f, 64f), fontSize, Palette.deepInk, isBold: true, TextAnchor.MiddleLeft, isWrap: true);
        text.text = label;
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = hit;
        toggle.graphic = tick;
        return toggle;
    }

    /// <summary>
    /// A scrolling box of text: the text hangs from the top of its content, <paramref name="textWidth"/> wide, and
    /// the content is as tall as the caller sizes the text.
    /// </summary>
    public static Text ScrollText(Transform parent, string name, Vector2 position, Vector2 size, float textWidth, int fontSize, out RectTransform textRect)
    {
        var panel = Element(parent, name, position, size);
        Paint(panel, SpriteNames.TERM_TEXT_PANEL, Color.white, isSliced: true, isTouchable: true);
        var view = Element(panel, "View", Vector2.Zero, size - new Vector2(24f, 28f));
        Paint(view, SpriteNames.WHITE, new Color(1f, 1f, 1f, 0f), isTouchable: true);
        view.gameObject.AddComponent<RectClip>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        textRect = GameObject.CreateUI("Text", view).rectTransform!;
        textRect.anchorMin = textRect.anchorMax = new Vector2(0.5f, 1f);
        textRect.pivot = new Vector2(0.5f, 1f);
        textRect.anchoredPosition = Vector2.Zero;
        textRect.sizeDelta = new Vector2(textWidth, size.Y);
        scroll.content = textRect;
        scroll.viewport = view;
        var text = textRect.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = Palette.softInk;
        text.alignment = TextAnchor.UpperLeft;
        text.lineSpacing = 1.15f;
        text.raycastTarget = false;
        return text;
    }
}
