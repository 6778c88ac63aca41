/*
 * Builds the pieces of the services' screens in code: each builder creates a UI object, sets its
 * anchors and size, and returns the part the caller goes on with. Most of them place their objects
 * through Box, so positions count from the parent's centre and sizes are fixed. Buttons and check
 * rows come back without a handler or a press sound; the caller adds both. Nothing is cached, so
 * calling a builder twice makes two objects.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.Services;

/// <summary>The few building blocks the services' screens are made of: boxes, pictures, labels and buttons.</summary>
internal static class ServiceUI
{
    public static readonly Color ink = Color.FromBytes(0x3A, 0x2E, 0x3F);
    public static readonly Color softInk = Color.FromBytes(0x6E, 0x62, 0x70);
    public static readonly Color cream = Color.FromBytes(0xFF, 0xF4, 0xDC);
    public static readonly Color pink = Color.FromBytes(0xF9, 0x6E, 0xD0);
    public static readonly Color mint = Color.FromBytes(0x00, 0xFF, 0xAC);

    public static void PlayButton() => SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);

    public static void PlayButtonBack() => SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);

    /// <summary>A root object with its own canvas, kept across scenes, drawn at <paramref name="sortingOrder"/>.</summary>
    public static RectTransform Root(string name, int sortingOrder)
    {
        // Each call makes another root, and a scene change does not remove it, so the caller has
        // to keep the result to be able to hide or destroy it.
        var obj = GameObject.CreateUI(name);
        obj.AddComponent<Canvas>().sortingOrder = sortingOrder;
        GameObject.DontDestroyOnLoad(obj);
        return obj.rectTransform!;
    }

    /// <summary>Fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size: zero matches the parent and follows it when it is resized.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="position"/> from the centre of its parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        // Both anchors sit on one point, so sizeDelta is the box's real size and a resized parent
        // does not stretch it.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Picture(RectTransform rt, string sprite, Color color, bool isSliced = false, bool isTouchable = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.spriteName = sprite;
        image.color = color;
        image.type = isSliced ? ImageType.Sliced : ImageType.Simple;
        // Touch is off unless asked for, so a decoration does not take the press meant for the
        // control it lies on.
        image.raycastTarget = isTouchable;
        return image;
    }

    public static Image Picture(string name, Transform parent, Vector2 position, Vector2 size, string sprite, Color color, bool isSliced = false) =>
        Picture(Box(name, parent, position, size), sprite, color, isSliced);

    public static Text Label(
        string name, Transform parent, Vector2 position, Vector2 size, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool isBold = false)
    {
        var text = Box(name, parent, position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.fontStyle = isBold ? FontStyle.Bold : FontStyle.Normal;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A pad button with a centred caption; its pad is what the finger presses.</summary>
    public static Button PadButton(string name, Transform parent, Vector2 position, Vector2 size, string pad, out Text caption, int fontSize = 36)
    {
        var rt = Box(name, parent, position, size);
        var image = Picture(rt, pad, Color.white, isSliced: true, isTouchable: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The caption is as large as the pad and sits 6 units above its middle; the caller sets
        // its text through the out parameter.
        caption = Label("Text", rt, new Vector2(0f, 6f), size, fontSize, Color.white, isBold: true);
        return button;
    }

    /// <summary>A round icon button (close, back) with no caption.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 position, float size, string icon, Color color)
    {
        var rt = Box(name, parent, position, new Vector2(size, size));
        var image = Picture(rt, icon, color, isTouchable: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }

    /// <summary>A check box with its label to the right; the whole row is what the finger presses.</summary>
    public static Toggle CheckRow(string name, Transform parent, Vector2 position, float width, string label, int fontSize = 26)
    {
        var row = Box(name, parent, position, new Vector2(width, 64f));
        // Alpha 0 keeps this picture unseen while it still takes touches over the full row, label
        // included.
        var hit = Picture(row, SpriteNames.WHITE, new Color(1f, 1f, 1f, 0f), isTouchable: true);
        // With a width of 400 the box is centred at -200 + 30 = -170 and spans -198 to -142; the
        // label, 320 wide around 40, runs from -120 to the row's right edge at 200.
        var box = Picture("Box", row, new Vector2((-width * 0.5f) + 30f, 0f), new Vector2(56f, 56f), SpriteNames.TERM_CHECK_BOX, Color.white);
        var tick = Picture("Tick", box.transform, new Vector2(2f, 4f), new Vector2(50f, 50f), SpriteNames.ICON_CHECK, Color.FromBytes(0x2F, 0xB8, 0x5A));
        var text = Label("Label", row, new Vector2(40f, 0f), new Vector2(width - 80f, 64f), fontSize, ink, TextAnchor.MiddleLeft, true);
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
    public static Text ScrollText(string name, Transform parent, Vector2 position, Vector2 size, float textWidth, int fontSize, out RectTransform textRect)
    {
        var panel = Box(name, parent, position, size);
        Picture(panel, SpriteNames.TERM_TEXT_PANEL, Color.white, isSliced: true, isTouchable: true);
        // The view lies 12 units inside the panel at the sides and 14 at top and bottom: a 600 by
        // 400 panel gives a 576 by 372 view.
        var view = Box("View", panel, Vector2.Zero, size - new Vector2(24f, 28f));
        // The text itself takes no touches, so this unseen picture gives a drag something to land
        // on across the view.
        Picture(view, SpriteNames.WHITE, new Color(1f, 1f, 1f, 0f), isTouchable: true);
        view.gameObject.AddComponent<RectClip>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        textRect = GameObject.CreateUI("Text", view).rectTransform!;
        // Anchor and pivot both at the top centre keep the first line in place while the content
        // grows downwards.
        textRect.anchorMin = textRect.anchorMax = new Vector2(0.5f, 1f);
        textRect.pivot = new Vector2(0.5f, 1f);
        textRect.anchoredPosition = Vector2.Zero;
        // This height is only a start value: the caller sets the real one through textRect once
        // the text is known.
        textRect.sizeDelta = new Vector2(textWidth, size.Y);
        scroll.content = textRect;
        scroll.viewport = view;
        var text = textRect.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = softInk;
        text.alignment = TextAnchor.UpperLeft;
        text.lineSpacing = 1.15f;
        text.raycastTarget = false;
        return text;
    }
}
