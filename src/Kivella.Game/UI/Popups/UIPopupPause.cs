/*
 * Builds the pause card and holds the game paused while the popup is enabled: OnEnable sets the
 * shared isPause flag and OnDisable clears it. Build creates the parts and binds each button to
 * its handler. The handlers change a setting, open something above the pause, or close it, as
 * Restart and Continue do. The on or off state of the sounds lives in DataManager.setting, and
 * SetSoundPictures only mirrors it. A pooled native advertisement item is borrowed on enable, told
 * of focus changes, and handed back on disable.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Settings;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.Stats;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The game held still: sound and music switches, the language, a fresh start, the leaderboard and the shop, and the
/// way back to the board.
/// </summary>
public sealed class UIPopupPause : PopupBaseAnimation
{
    private static readonly Color s_wellColor = new(0.11f, 0.23f, 0.29f, 1f);

    internal Text? m_textTitle;
    internal Text? m_textContinue;
    internal Text? m_textLanguage;
    internal Text? m_textLanguageValue;
    internal RectTransform? m_rectLanguageGlobe;
    internal Button? m_btnSFX;
    internal Button? m_btnBGM;
    internal Button? m_btnRestart;
    internal Button? m_btnStats;
    internal Button? m_btnContinue;
    internal Button? m_btnRank;
    internal Button? m_btnShop;
    internal Button? m_btnLanguage;
    internal Button? m_btnSetting;
    internal Image? m_imgSFX;
    internal Image? m_imgBGM;
    /// <summary>
    /// SetSoundPictures chooses between these names; the two enabled ones repeat the icons Build
    /// gives the buttons, so change both places together.
    /// </summary>
    internal string m_spriteSFXEnable = SpriteNames.ICON_SOUND;
    internal string m_spriteSFXDisable = SpriteNames.HUD_SOUND_OFF;
    internal string m_spriteBGMEnable = SpriteNames.ICON_MUSIC;
    internal string m_spriteBGMDisable = SpriteNames.HUD_MUSIC_OFF;
    internal Transform? m_transRootCoin;
    /// <summary>
    /// Created on the first enable and kept for later ones, unlike the advertisement item, which is
    /// borrowed anew each time.
    /// </summary>
    internal UICoin? m_coin;
    internal Transform? m_transRootNative;
    /// <summary>
    /// Holds an item only between OnEnable and OnDisable; null means there is none to fill or to
    /// tell about focus.
    /// </summary>
    internal UINativeADItem? m_nativeADItem;

    public UIPopupPause()
    {
        BackKeyDoes(CloseByBack);
    }

    public string sfxSprite => m_imgSFX?.spriteName ?? string.Empty;

    public string bgmSprite => m_imgBGM?.spriteName ?? string.Empty;

    /// <summary>The card reaches from under the coin counter to just above the banner strip.</summary>
    public static readonly Vector2 cardSize = new(620f, 1020f);
    /// <summary>
    /// Taken as the card's centre, this puts the edges of the 1020 high card at y = 470 and y =
    /// -550.
    /// </summary>
    public const float cardY = -40f;

    /// <summary>
    /// The native advertisement's place in the lower part of the card, and the scale that fits the advertisement
    /// (card included) into it, so its words stay readable and nothing of it reaches the card's buttons.
    /// </summary>
    public static readonly Vector2 nativeAreaCentre = new(0f, -252f);
    /// <summary>
    /// Around the centre at y = -252 the well runs from -492 to -12. That leaves 18 units to the
    /// card's foot at -510, and 11 units to the Restart and Stats row, which ends at 44 - 45 = -1.
    /// A taller area or a lower row uses up those gaps.
    /// </summary>
    public static readonly Vector2 nativeAreaSize = new(560f, 480f);
    public const float nativeScale = 0.78f;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupPause>(out var popup, out var root);
        popup.m_transRootCoin = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, new Vector2(200f, 66f));
        var card = PopupKit.Card(root, new Vector2(0f, cardY), cardSize, out popup.m_textTitle);

        popup.m_btnSetting = PopupKit.CornerButton(card, cardSize, "Setting", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.HUD_GEAR);

        // The switches and shortcuts, one row; each button's picture says what it does.
        var top = PopupKit.IconRow(
            card, 375f, new Vector2(104f, 96f), 60f, 22f,
            ("SFX", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_SOUND),
            ("BGM", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_MUSIC),
            ("Rank", SpriteNames.BUTTON_PAD_PINK, SpriteNames.HUD_PODIUM),
            ("Shop", SpriteNames.BUTTON_PAD_GREEN, SpriteNames.COIN));
        (popup.m_btnSFX, popup.m_btnBGM, popup.m_btnRank, popup.m_btnShop) = (top[0], top[1], top[2], top[3]);
        // The row's buttons were taken by index in the order of its entries, so reordering the
        // entries would swap the fields and their handlers. The icon images of the two switches
        // are kept because their sprites change later.
        popup.m_imgSFX = PopupKit.IconOf(popup.m_btnSFX);
        popup.m_imgBGM = PopupKit.IconOf(popup.m_btnBGM);

        popup.m_btnLanguage = PopupKit.PadButton(card, "Language", SpriteNames.BUTTON_PAD_GREY, new Vector2(0f, 268f), new Vector2(492f, 86f));
        popup.m_rectLanguageGlobe = PopupKit.Picture(popup.m_btnLanguage.transform, "Globe", SpriteNames.HUD_GLOBE, new Vector2(-196f, 4f), new Vector2(52f, 52f)).rectTransform;
        popup.m_textLanguage = PopupKit.Words(popup.m_btnLanguage.transform, "Label", new Vector2(-70f, 4f), new Vector2(180f, 56f), 30, Color.white, true, TextAnchor.MiddleLeft);
        popup.m_textLanguageValue = PopupKit.Words(popup.m_btnLanguage.transform, "Value", new Vector2(96f, 4f), new Vector2(240f, 56f), 32, Color.white, true, TextAnchor.MiddleRight);

        popup.m_btnContinue = PopupKit.WordButton(card, "Continue", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, 157f), new Vector2(420f, 104f), 44, out popup.m_textContinue);
        popup.m_btnContinue.isDefault = true;

        // The buttons under Continue, laid out from this list: another button is one more entry (and its handler).
        var bottom = PopupKit.IconRow(
            card, 44f, new Vector2(150f, 90f), 56f, 30f,
            ("Restart", SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_RESTART),
            ("Stats", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_STATS));
        (popup.m_btnRestart, popup.m_btnStats) = (bottom[0], bottom[1]);

        // The advertisement sits in a dark well of its own at the card's foot.
        PopupKit.Sliced(card, "NativeWell", SpriteNames.POPUP_CARD, nativeAreaCentre, nativeAreaSize, s_wellColor);
        // The element keeps the item's full size and the scale on the next line shrinks everything
        // under it. The shift of 8 is in unscaled units, so it is scaled too: 8 * 0.78 = 6.24
        // down, to y = -258.24.
        popup.m_transRootNative = PopupKit.Element(card, "RootNative", nativeAreaCentre + new Vector2(0f, -8f * nativeScale), new Vector2(UINativeADItem.width, UINativeADItem.height));
        popup.m_transRootNative.localScale = new Vector3(nativeScale, nativeScale, 1f);
        // Bound at build time and not in OnEnable, which can run again for the same popup and
        // would then bind a second time.
        popup.Bind(popup.m_btnSFX, popup.OnClickSFX);
        popup.Bind(popup.m_btnBGM, popup.OnClickBGM);
        popup.Bind(popup.m_btnRestart, popup.OnClickRestart);
        popup.Bind(popup.m_btnStats, popup.OnClickStats);
        popup.Bind(popup.m_btnContinue, popup.OnClickContinue);
        popup.Bind(popup.m_btnRank, popup.OnClickRank);
        popup.Bind(popup.m_btnShop, popup.OnClickShop);
        popup.Bind(popup.m_btnLanguage, popup.OnClickLanguage);
        popup.Bind(popup.m_btnSetting, popup.OnClickSetting);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_14");
        UIText.Set(m_textContinue, "normal_15");
        UIText.Set(m_textLanguage, "normal_39");
        UIText.Set(m_textLanguageValue, "normal_42");
        // Laid last, since the row is given the texts set just above. The limits -224 and 226 lie
        // about 20 units inside the 492 wide button, whose halves reach 246. The 30 and 32 repeat
        // the font sizes from Build, so change them together.
        LabelValueRow.Lay(m_rectLanguageGlobe, m_textLanguage, m_textLanguageValue, -224f, 226f, 30, 32, UIText.isRightToLeft);
    }

    public void OnClickSFX()
    {
        // Asked for before the switch flips, so this click falls under the old setting.
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // The new value is the opposite of the stored one, and SetSoundPictures then reads the
        // store again; the picture follows only if SetSFX has updated the setting by the time it
        // returns.
        Controller.Setting.SetSFX(!DataManager.setting.isSFXOn);
        SetSoundPictures();
    }

    public void OnClickBGM()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Setting.SetBGM(!DataManager.setting.isBGMOn);
        SetSoundPictures();
    }

    /// <summary>The player's statistics, over the pause.</summary>
    public void OnClickStats()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // The pause stays open beneath, and its 0.6 is also what OnFocus puts back; the shop asks
        // for 0.9.
        PlaySceneServices.OpenPopup<UIPopupStats>(new PopupRequest(0.6f, true));
    }

    public void OnClickRestart()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // The new game is set while isPause is still true, because this popup clears the flag only
        // when it is disabled.
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
        Close();
    }

    public void OnClickContinue()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

    public void OnClickRank()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // Each press adds one, whatever ShowLeaderboard then does.
        Controller.Achievement.AddAchievement(ACHIEVEMENT.RANK, 1);
        UIServices.ShowLeaderboard();
    }

    public void OnClickShop()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.9f, true));
    }

    /// <summary>The list of languages, each in its own script.</summary>
    public void OnClickLanguage()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIManager.instance.OpenPopup<UIPopupLanguage>();
    }

    public void OnClickSetting()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIManager.instance.OpenPopup<UIPopupSetting>();
    }

    /// <summary>A popup above it (the shop) closed: the panel behind takes this popup's dimming again.</summary>
    public override void OnFocus()
    {
        // The panel is shared with the popups above, which may have left another value on it, so
        // it is set again on every return of focus.
        UIManager.instance.SetBackTransparent(0.6f);
        m_nativeADItem?.SetFocusing(true);
    }

    public override void OnDefocus() => m_nativeADItem?.SetFocusing(false);

    protected override void OnEnable()
    {
        DataManager.ingame.isPause = true;
        FollowLanguage(SetTranslate);
        // A missing counter is tolerated: the calls on it are conditional, and the next enable
        // tries to create it again.
        m_coin ??= UICoin.Create(m_transRootCoin);
        m_coin?.SetActiveShopButton(true);
        SetSoundPictures();
        SetNative();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Cleared here and not in the click handlers, so that the back key, Restart and Continue
        // need no unpausing of their own.
        DataManager.ingame.isPause = false;
        if (m_nativeADItem != null)
        {
            // The field is emptied right after the push because the pool may hand the item to
            // someone else. The null also makes the next SetNative take a fresh item and turns
            // later focus calls into nothing.
            PoolingManager.Instance.PushItem(m_nativeADItem);
            m_nativeADItem = null;
        }

        base.OnDisable();
    }

    /// <summary>A native advertisement item from the pool, filled unless advertisements are removed.</summary>
    private void SetNative()
    {
        if (m_transRootNative == null)
        {
            return;
        }

        // An item already held is kept, so a repeated call takes no second one. If the pool gives
        // none, the well just stays empty.
        m_nativeADItem ??= PoolingManager.Instance.PopItem<UINativeADItem>();
        if (m_nativeADItem == null)
        {
            return;
        }

        // A pooled item may carry the place and scale of its last use, so both are reset under the
        // new parent; the shrinking to 0.78 comes from that parent alone.
        m_nativeADItem.transform.SetParent(m_transRootNative, false);
        m_nativeADItem.transform.localPosition = Vector3.Zero;
        m_nativeADItem.transform.localScale = Vector3.One;
        // The item is placed even when advertisements are removed; the first argument is then
        // false and tells it so.
        m_nativeADItem.SetData(!AdManager.Instance.isRemoveAds, AdManager.NATIVE_TYPE.NORMAL);
    }

    private void SetSoundPictures()
    {
        var setting = DataManager.setting;
        // Both pictures are refreshed after either switch; SetPicture skips the one that has not
        // changed.
        SetPicture(m_imgSFX, setting.isSFXOn ? m_spriteSFXEnable : m_spriteSFXDisable);
        SetPicture(m_imgBGM, setting.isBGMOn ? m_spriteBGMEnable : m_spriteBGMDisable);
    }

    private static void SetPicture(Image? image, string sprite)
    {
        if (image == null || image.spriteName == sprite)
        {
            return;
        }

        image.spriteName = sprite;
        // Resized after the sprite is set, as the on and off pictures may differ in size.
        image.SetNativeSize();
    }
}
