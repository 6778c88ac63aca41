/*
 * Lays out one button per language in a two-column grid and marks the one in use. The integer
 * value of a language serves as its grid position and as its index in both arrays, so the enum has
 * to run from 0 without gaps up to MAX. Build fills the arrays and binds each button to its own
 * language; SetTranslate, registered in OnEnable, writes the names and moves the green mark. A
 * press plays the sound, changes the language and closes.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Settings;

/// <summary>
/// Every language of the game at once, each written in its own script, the current one on green: one press chooses,
/// instead of stepping through all seventeen.
/// </summary>
internal sealed class UIPopupLanguage : PopupBaseAnimation
{
    public const int COLUMNS = 2;
    private static readonly Vector2 s_buttonSize = new(268f, 74f);
    /// <summary>
    /// Row distance; with buttons 74 high it leaves 10 units between rows.
    /// </summary>
    private const float ROW_PITCH = 84f;

    internal Text? m_textTitle;
    internal Button? m_btnClose;
    internal readonly Button[] m_btnLanguages = new Button[(int)TranslateManager.LANGUAGE_TYPE.MAX];
    internal readonly Image[] m_imgLanguages = new Image[(int)TranslateManager.LANGUAGE_TYPE.MAX];

    public UIPopupLanguage()
    {
        // The back key shares the handler of the close button, so both play the same back sound
        // and leave the language as it is.
        BackKeyDoes(OnClickClose);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupLanguage>(out var popup, out var root);
        var count = (int)TranslateManager.LANGUAGE_TYPE.MAX;
        // Integer division rounded up, so an odd last language still gets a row: 17 languages give
        // (17 + 1) / 2 = 9 rows and a card 9 * 84 + 170 = 926 high.
        var rows = (count + COLUMNS - 1) / COLUMNS;
        var size = new Vector2(620f, (rows * ROW_PITCH) + 170f);
        var card = PopupKit.Card(root, new Vector2(0f, 10f), size, out popup.m_textTitle);
        popup.m_btnClose = PopupKit.CloseButton(card, size);
        popup.Bind(popup.m_btnClose, popup.OnClickClose);
        var top = (size.Y * 0.5f) - 110f;
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click handler captures its own language;
            // capturing i instead would leave all handlers with its final value.
            var type = (TranslateManager.LANGUAGE_TYPE)i;
            // The column factor is -0.5 or 0.5, so the centres lie at x = -146 and 146 with 24
            // units between the buttons. Dividing i by COLUMNS drops the remainder: languages 4
            // and 5 both land in row 2.
            var position = new Vector2(((i % COLUMNS) - 0.5f) * (s_buttonSize.X + 24f), top - ((i / COLUMNS) * ROW_PITCH));
            var button = PopupKit.PadButton(card, type.ToString(), SpriteNames.BUTTON_PAD_GREY, position, s_buttonSize);
            PopupKit.Words(button.transform, "Name", new Vector2(0f, 3f), s_buttonSize - new Vector2(24f, 8f), 30, Color.white, true);
            popup.m_btnLanguages[i] = button;
            // Keeps the button's background so SetTranslate can recolour it by swapping sprites;
            // the cast throws if the target graphic is not an Image.
            popup.m_imgLanguages[i] = (Image)button.targetGraphic!;
            popup.Bind(button, () => popup.OnClickLanguage(type));
        }

        return obj;
    }

    /// <summary>The names stay in their own scripts; only the title and the current language's mark follow the choice.</summary>
    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_39");
        var current = (int)UIText.language;
        for (var i = 0; i < m_btnLanguages.Length; i++)
        {
            var button = m_btnLanguages[i];
            // The arrays start out full of nulls until Build fills them, and skipping here also
            // avoids touching the image at the same index, which is set in the same pass.
            if (button == null)
            {
                continue;
            }

            var name = button.transform.Find("Name")?.GetComponent<Text>();
            if (name != null)
            {
                name.text = UIText.NativeName((TranslateManager.LANGUAGE_TYPE)i);
            }

            m_imgLanguages[i].spriteName = i == current ? SpriteNames.BUTTON_PAD_GREEN : SpriteNames.BUTTON_PAD_GREY;
            // Assigned on each pass, false as well as true, so the previous language loses the
            // default mark when another takes it.
            button.isDefault = i == current;
        }
    }

    public void OnClickLanguage(TranslateManager.LANGUAGE_TYPE type)
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIText.ChangeLanguage(type);
        Close();
    }

    public void OnClickClose()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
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
