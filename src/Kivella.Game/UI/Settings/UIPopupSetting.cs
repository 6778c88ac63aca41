/*
 * Builds the settings card once and then keeps its words and sliders in step with the stored
 * settings. Build lays out two volume rows, five pads and an OK button, and binds each control to
 * its handler. The handlers pass a change to Controller.Setting or open another popup, and
 * ShowSwitches reads the state back to redraw the on and off words. Opening the popup loads the
 * sliders from DataManager.setting, and Update watches the window for a full-screen change.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Settings;

/// <summary>
/// The game's settings, opened from the pause: how loud the music and the effects are, the language, full screen,
/// less motion, the shape marks on the tiles, and the keys. Each change applies at once and is kept for the next start.
/// </summary>
internal sealed class UIPopupSetting : PopupBaseAnimation
{
    private static readonly Vector2 s_size = new(620f, 1000f);
    private static readonly Vector2 s_rowSize = new(540f, 84f);

    internal Text? m_textTitle;
    internal Text? m_textMusic;
    internal Text? m_textSFX;
    internal Text? m_textLanguage;
    internal Text? m_textLanguageValue;
    internal Text? m_textFullScreen;
    internal Text? m_textFullScreenValue;
    internal Text? m_textMotion;
    internal Text? m_textMotionValue;
    internal Text? m_textMarks;
    internal Text? m_textMarksValue;
    internal Text? m_textKeys;
    internal Text? m_textOK;
    internal Slider? m_sliderMusic;
    internal Slider? m_sliderSFX;
    internal Button? m_btnLanguage;
    internal Button? m_btnFullScreen;
    internal Button? m_btnMotion;
    internal Button? m_btnMarks;
    internal Button? m_btnKeys;
    internal Button? m_btnOK;

    /// <summary>
    /// The full-screen state last drawn. ShowSwitches writes it and Update compares the window
    /// against it.
    /// </summary>
    private bool m_wasFullScreen;

    public UIPopupSetting()
    {
        BackKeyDoes(CloseByBack);
    }

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupSetting>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, 10f), s_size, out popup.m_textTitle);
        popup.m_sliderMusic = VolumeRow(card, "Music", SpriteNames.ICON_MUSIC, 360f, out popup.m_textMusic);
        popup.m_sliderSFX = VolumeRow(card, "SFX", SpriteNames.ICON_SOUND, 250f, out popup.m_textSFX);
        // The pads are 84 high and step down by 100, from 130 to -270, which leaves 16 between
        // them. The OK button at -392 has its top edge at -342, 30 below the Keys pad, so another
        // row needs the card's layout moved as well.
        popup.m_btnLanguage = Row(card, "Language", SpriteNames.HUD_GLOBE, 130f, out popup.m_textLanguage, out popup.m_textLanguageValue);
        popup.m_btnFullScreen = Row(card, "FullScreen", null, 30f, out popup.m_textFullScreen, out popup.m_textFullScreenValue);
        popup.m_btnMotion = Row(card, "Motion", null, -70f, out popup.m_textMotion, out popup.m_textMotionValue);
        popup.m_btnMarks = Row(card, "Marks", null, -170f, out popup.m_textMarks, out popup.m_textMarksValue);
        // Row makes a value text for every pad. Keys has no state to show, so its value is dropped
        // here and no word is set on it.
        popup.m_btnKeys = Row(card, "Keys", SpriteNames.HUD_KEYS, -270f, out popup.m_textKeys, out _);
        popup.m_btnOK = PopupKit.WordButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -392f), new Vector2(300f, 100f), 40, out popup.m_textOK);
        popup.m_btnOK.isDefault = true;
        // The music slider goes straight to the controller, while the effects slider goes through
        // the popup because its change also has to be heard.
        popup.Bind(popup.m_sliderMusic, Controller.Setting.SetMusicVolume);
        popup.Bind(popup.m_sliderSFX, popup.OnChangeSFX);
        popup.Bind(popup.m_btnLanguage, popup.OnClickLanguage);
        popup.Bind(popup.m_btnFullScreen, popup.OnClickFullScreen);
        popup.Bind(popup.m_btnMotion, popup.OnClickMotion);
        popup.Bind(popup.m_btnMarks, popup.OnClickMarks);
        popup.Bind(popup.m_btnKeys, popup.OnClickKeys);
        popup.Bind(popup.m_btnOK, popup.OnClickOK);
        return obj;
    }

    /// <summary>
    /// The on and off words are language keys too, so a change of language has to end in
    /// ShowSwitches or the three switches would be left out.
    /// </summary>
    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_settings");
        UIText.Set(m_textMusic, "kivella_music_volume");
        UIText.Set(m_textSFX, "kivella_sfx_volume");
        UIText.Set(m_textLanguage, "normal_39");
        UIText.Set(m_textLanguageValue, UIText.LANGUAGE_NAME_KEY);
        UIText.Set(m_textFullScreen, "kivella_full_screen");
        UIText.Set(m_textMotion, "kivella_reduced_motion");
        UIText.Set(m_textMarks, "kivella_shape_marks");
        UIText.Set(m_textKeys, "kivella_keys_title");
        UIText.Set(m_textOK, "normal_36");
        ShowSwitches();
    }

    /// <summary>
    /// The volume is set before the click is played, so the click is a sample of the new level. In
    /// the other order the player would hear the level just left.
    /// </summary>
    public void OnChangeSFX(float volume)
    {
        Controller.Setting.SetSFXVolume(volume);
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
    }

    public void OnClickLanguage()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIManager.instance.OpenPopup<UIPopupLanguage>();
    }

    /// <summary>
    /// Unlike the other switches this one does not redraw its word: the window may still report its
    /// old state here, and Update redraws once the state has really changed.
    /// </summary>
    public void OnClickFullScreen()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // The request is the opposite of what the window reports now, so it stays right when the
        // state was changed outside this popup.
        Controller.Setting.SetFullScreen(!Screen.fullScreen);
    }

    /// <summary>
    /// The new value is the opposite of the stored one, and ShowSwitches reads the store again, so
    /// the change has to come before the redraw.
    /// </summary>
    public void OnClickMotion()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Setting.SetReducedMotion(!DataManager.setting.isReducedMotion);
        ShowSwitches();
    }

    public void OnClickMarks()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Setting.SetShapeMarks(!DataManager.setting.isShapeMarks);
        ShowSwitches();
    }

    public void OnClickKeys()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIManager.instance.OpenPopup<UIPopupKeys>();
    }

    public void OnClickOK()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

    protected override void OnEnable()
    {
        // The stored volumes are loaded without raising the change event. With it, opening the
        // popup would send both volumes back to the controller and play the effects click.
        m_sliderMusic?.SetValueWithoutNotify(DataManager.setting.musicVolume);
        m_sliderSFX?.SetValueWithoutNotify(DataManager.setting.sfxVolume);
        FollowLanguage(SetTranslate);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    // The window answers a full-screen request a frame later (and F11 switches it too), so the word follows the window.
    protected override void Update()
    {
        // ShowSwitches records the state it draws, so one change of the window causes one redraw
        // and the next frame compares equal again.
        if (Screen.fullScreen != m_wasFullScreen)
        {
            ShowSwitches();
        }
    }

    /// <summary>
    /// Redraws all three switches from their sources, whichever of them changed. The full-screen
    /// state is read once, so the word drawn and the state Update compares with cannot differ.
    /// </summary>
    private void ShowSwitches()
    {
        m_wasFullScreen = Screen.fullScreen;
        ShowSwitch(m_textFullScreenValue, m_wasFullScreen);
        ShowSwitch(m_textMotionValue, DataManager.setting.isReducedMotion);
        ShowSwitch(m_textMarksValue, DataManager.setting.isShapeMarks);
    }

    /// <summary>
    /// Shows a state by word and by colour: mint for on, white at 70 percent opacity for off. A
    /// text that was not built is skipped.
    /// </summary>
    private static void ShowSwitch(Text? text, bool isOn)
    {
        if (text == null)
        {
            return;
        }

        UIText.Set(text, isOn ? "kivella_on" : "kivella_off");
        text.color = isOn ? Palette.mint : new Color(1f, 1f, 1f, 0.7f);
    }

    /// <summary>A wide pad with an optional icon, a label on the left and, when given, a value on the right.</summary>
    private static Button Row(Transform card, string name, string? icon, float y, out Text label, out Text value)
    {
        var button = PopupKit.PadButton(card, name, SpriteNames.BUTTON_PAD_BLUE, new Vector2(0f, y), s_rowSize);
        // For a row 540 wide this is -270. The icon then spans -246 to -194 and the label's box
        // starts at -174, whether or not there is an icon, so the labels of all pads line up. The
        // value's box ends at 250, 20 in from the right edge.
        var left = -s_rowSize.X * 0.5f;
        if (icon != null)
        {
            PopupKit.Picture(button.transform, "Icon", icon, new Vector2(left + 50f, 4f), new Vector2(52f, 52f));
        }

        label = PopupKit.Words(button.transform, "Label", new Vector2(left + 96f + 150f, 4f), new Vector2(300f, 56f), 28, Color.white, true, TextAnchor.MiddleLeft);
        value = PopupKit.Words(button.transform, "Value", new Vector2(-left - 120f, 4f), new Vector2(200f, 56f), 28, Color.white, true, TextAnchor.MiddleRight);
        return button;
    }

    /// <summary>An icon, a label above a bar, and the bar: a 0 to 1 slider with a round handle.</summary>
    private static Slider VolumeRow(Transform card, string name, string icon, float y, out Text label)
    {
        // With left at -270 the label's box and the bar both start at -174, the same inset as the
        // labels of the pads below, and the bar ends at 246.
        var left = -s_rowSize.X * 0.5f;
        PopupKit.Picture(card, name + "Icon", icon, new Vector2(left + 40f, y - 14f), new Vector2(60f, 60f), Palette.ink);
        label = PopupKit.Words(card, name + "Label", new Vector2(left + 96f + 180f, y + 22f), new Vector2(360f, 40f), 26, Palette.ink, true, TextAnchor.MiddleLeft);
        var track = PopupKit.Sliced(card, name, SpriteNames.HP_BAR_BACK, new Vector2(left + 96f + 210f, y - 20f), new Vector2(420f, 30f));
        // The bar is the object that carries the Slider, so it has to take the pointer itself.
        track.raycastTarget = true;
        var fill = PopupKit.Sliced(track.transform, "Fill", SpriteNames.HP_BAR_FRONT, Vector2.Zero, Vector2.Zero, Palette.green);
        var fillRect = fill.rectTransform!;
        // Anchored to both corners with no size of its own, the fill stretches over the whole bar
        // instead of keeping a fixed size.
        fillRect.anchorMin = Vector2.Zero;
        fillRect.anchorMax = new Vector2(1f, 1f);
        fillRect.sizeDelta = Vector2.Zero;
        var handle = PopupKit.Picture(track.transform, "Handle", SpriteNames.HUD_ROUND, Vector2.Zero, new Vector2(48f, 48f), Palette.cream);
        var handleRect = handle.rectTransform!;
        // Both anchors sit on one point, the middle of the left edge, so the handle keeps its 48
        // by 48 size and does not stretch with the bar.
        handleRect.anchorMin = new Vector2(0f, 0.5f);
        handleRect.anchorMax = new Vector2(0f, 0.5f);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = track;
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        return slider;
    }
}
