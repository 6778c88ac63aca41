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
public static class PopupKit
{
    /// <summary>The plum of words on the cream cards.</summary>
    public static readonly Color ink = Color.FromBytes(0x5B, 0x3A, 0x63);

    public static readonly Color cream = Color.FromBytes(0xFF, 0xF6, 0xE4);

    public static readonly Color pink = Color.FromBytes(0xF9, 0x6E, 0xD0);

    public static readonly Color mint = Color.FromBytes(0x00, 0xFF, 0xAC);

    public static readonly Color green = Color.FromBytes(0x3C, 0xCB, 0x6A);

    public static readonly Color gold = Color.FromBytes(0xFF, 0xD2, 0x4A);

    public static readonly Color shadowInk = new(0.05f, 0.1f, 0.14f, 0.55f);

    /// <summary>The close button's pad, and how far its centre sits in from the card's corner.</summary>
    public static readonly Vector2 closeSize = new(84f, 84f);
    public static readonly Vector2 closeInset = new(18f, 18f);

    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent)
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
        var image = Element(name, parent, position, size).gameObject.AddComponent<Image>();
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
        var text = Element(name, parent, position, size).gameObject.AddComponent<Text>();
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

    /// <summary>Words with a darker copy a little below them, so they read on any pad.</summary>
    public static Text ShadowedWords(Transform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, bool isBold)
    {
        var shadow = Words(parent, name + "Shadow", position + TextShadow.offset, size, fontSize, shadowInk, isBold);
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
        root = Stretch(PopupAnimation.ROOT, obj.transform);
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
}
