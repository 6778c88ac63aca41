/*
 * Builds a table of controls from one static list, where a row's index ties together its plates,
 * its text objects and its entry in the meanings array. Build lays out the rows and the OK button,
 * then FillKeyNames writes the key names once, as they need no translation. The title, the OK
 * label and the meanings are set by SetTranslate instead, which OnEnable registers to follow the
 * language. Adding a line to the list makes the card taller by itself.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Settings;

/// <summary>
/// How to play without a mouse: each line a key, the gamepad's button for the same thing, and what it does. Shown
/// once at the first start and from the settings.
/// </summary>
internal sealed class UIPopupKeys : PopupBaseAnimation
{
    /// <summary>The lines: keyboard keys, gamepad buttons, the text key of what they do. Key names are the same in every language.</summary>
    public static readonly (string Keys, string Pad, string Meaning)[] lines =
    [
        ("1  2  3", "LB  RB", "kivella_keys_take"),
        ("←  ↑  →  ↓", "D-Pad", "kivella_keys_move"),
        ("Enter  Space", "A", "kivella_keys_place"),
        ("Esc", "B", "kivella_keys_back"),
        ("R", "Y", "kivella_keys_turn"),
        ("U", "X", "kivella_keys_undo"),
        ("Tab", "D-Pad", "kivella_keys_focus"),
        ("P", "Start", "kivella_keys_pause"),
        ("F11", "", "kivella_full_screen"),
    ];

    /// <summary>
    /// Vertical distance between rows; the plates are 58 high, which leaves 12 units between them.
    /// </summary>
    private const float LINE_PITCH = 70f;

    internal Text? m_textTitle;
    internal Text? m_textOK;
    internal Button? m_btnOK;
    /// <summary>
    /// Sized from the list, so index i here is the meaning of lines[i]; Build and SetTranslate both
    /// rely on that.
    /// </summary>
    internal readonly Text?[] m_textMeanings = new Text?[lines.Length];

    public UIPopupKeys()
    {
        BackKeyDoes(CloseByBack);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupKeys>(out var popup, out var root);
        // Nine lines give 9 * 70 + 290 = 920. The 290 is the room for the title and icon above the
        // rows and the OK button below them.
        var size = new Vector2(640f, (lines.Length * LINE_PITCH) + 290f);
        var card = PopupKit.Card(root, new Vector2(0f, 10f), size, out popup.m_textTitle);
        PopupKit.Picture(card, "Icon", SpriteNames.HUD_KEYS, new Vector2(0f, (size.Y * 0.5f) - 96f), new Vector2(64f, 64f), Palette.ink);
        // With a height of 920 the first row sits at 460 - 170 = 290 and the ninth at 290 - 8 * 70
        // = -270, which clears the OK button centred at -380.
        var top = (size.Y * 0.5f) - 170f;
        for (var i = 0; i < lines.Length; i++)
        {
            var y = top - (i * LINE_PITCH);
            var cap = PopupKit.Sliced(card, "Keys" + i, SpriteNames.BUTTON_PAD_GREY, new Vector2(-190f, y), new Vector2(200f, 58f));
            PopupKit.Words(cap.transform, "Text", new Vector2(0f, 3f), new Vector2(188f, 50f), 24, Color.white, true);
            // A line without a gamepad button, such as F11, gets no pad plate, and its column
            // stays empty.
            if (lines[i].Pad.Length > 0)
            {
                var pad = PopupKit.Sliced(card, "Pad" + i, SpriteNames.BUTTON_PAD_PINK, new Vector2(-30f, y), new Vector2(104f, 58f));
                PopupKit.Words(pad.transform, "Text", new Vector2(0f, 3f), new Vector2(96f, 50f), 22, Color.white, true);
            }

            popup.m_textMeanings[i] = PopupKit.Words(card, "Meaning" + i, new Vector2(160f, y), new Vector2(250f, 58f), 24, Palette.ink, true, TextAnchor.MiddleLeft);
        }

        popup.m_btnOK = PopupKit.WordButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, (-size.Y * 0.5f) + 80f), new Vector2(280f, 96f), 38, out popup.m_textOK);
        popup.m_btnOK.isDefault = true;
        // Must come after the loop, because it looks the plates up by the names given there.
        popup.FillKeyNames(card);
        popup.Bind(popup.m_btnOK, popup.OnClickOK);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_keys_title");
        UIText.Set(m_textOK, "normal_36");
        for (var i = 0; i < lines.Length; i++)
        {
            UIText.Set(m_textMeanings[i], lines[i].Meaning);
        }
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

    private void FillKeyNames(Transform card)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            // The paths repeat the object names used in Build ("Keys0/Text", "Pad0/Text"); rename
            // one side only and the plates stay without words.
            SetWords(card.Find("Keys" + i + "/Text"), lines[i].Keys);
            SetWords(card.Find("Pad" + i + "/Text"), lines[i].Pad);
        }
    }

    private static void SetWords(Transform? t, string words)
    {
        // Does nothing when the transform or its Text is missing, which is what lets the F11 row
        // pass without a pad plate.
        if (t?.GetComponent<Text>() is { } text)
        {
            text.text = words;
        }
    }
}
