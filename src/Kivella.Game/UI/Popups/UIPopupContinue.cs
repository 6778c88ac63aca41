/*
 * Asks whether a stuck game goes on, and splits the answer from its effect. OnEnable mutes the
 * sound, pauses the game, resets the answer to NO and fills in the scores. The click handlers
 * record the answer in m_clickType, set a revival flag when a continue is paid for or earned, and
 * call Close. OnCompleteCloseAniamtion then reads m_clickType and sets the game state. Meanwhile
 * Update runs two small timers, one that places texts after their words change and one that holds
 * back and fades in the "no" button.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The one second chance of a game stuck at a dead end: 500 coins or a watched advertisement empty the board and the
/// game goes on; "no", offered after a moment, ends it. The choice is acted on when the popup has closed.
/// </summary>
internal sealed class UIPopupContinue : PopupBaseAnimation
{
    /// <summary>
    /// The answer that OnCompleteCloseAniamtion turns into a game state once the popup has closed.
    /// </summary>
    public enum CLICK_TYPE
    {
        OK = 0,
        NO = 1,
    }

    /// <summary>
    /// Used for the printed price, the check and the charge alike, so the three cannot drift apart.
    /// </summary>
    public const int continueCoin = 500;
    /// <summary>
    /// Seconds counted from the end of the opening animation.
    /// </summary>
    public const float noButtonDelay = 1.5f;
    public const float noButtonFadeTime = 0.5f;

    internal Text? m_textTitle;
    internal Text? m_textBest;
    internal Text? m_textBestValue;
    internal Text? m_textScore;
    internal Text? m_textScoreValue;
    internal Text? m_textBtnYes;
    internal Text? m_textBtnNo;
    internal Text? m_textGives;
    internal Text? m_textCoinPrice;
    internal RectTransform? m_rectBestText;
    internal RectTransform? m_rectBestValueText;
    internal RectTransform? m_rectScoreText;
    internal RectTransform? m_rectScoreValueText;
    internal RectTransform? m_rectAdIcon;
    internal RectTransform? m_rectTextBtnYes;
    internal Button? m_btnOKCoin;
    internal Button? m_btnOKAD;
    internal Button? m_btnNO;
    internal Image? m_imgBtnNoPad;
    internal Transform? m_transRootCoin;
    internal UICoin? m_coin;
    /// <summary>
    /// Starts as NO, so a popup closed without a choice ends the game.
    /// </summary>
    internal CLICK_TYPE m_clickType = CLICK_TYPE.NO;

    /// <summary>
    /// Made once in the constructor, so each advertisement is given the same delegate.
    /// </summary>
    private readonly Action m_callbackRewardSuccess;

    /// <summary>
    /// The frame of the last change of words, or -1 when the layout is up to date.
    /// </summary>
    private int m_layoutFrame = -1;
    /// <summary>
    /// Seconds left before "no" appears; negative means the timer is not running.
    /// </summary>
    private float m_noDelay = -1f;
    /// <summary>
    /// Fade progress from 0 to 1; negative means no fade is running.
    /// </summary>
    private float m_noFade = -1f;

    public UIPopupContinue()
    {
        BackKeyDoes(OnClickNo);
        m_callbackRewardSuccess = CallbackRewardSuccess;
    }

    public CLICK_TYPE clickType => m_clickType;

    public bool isNoButtonShown => m_btnNO?.gameObject.activeSelf ?? false;

    public bool isAdButtonShown => m_btnOKAD?.gameObject.activeSelf ?? false;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupContinue>(out var popup, out var root);
        popup.m_transRootCoin = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, new Vector2(200f, 66f));

        var size = new Vector2(600f, 820f);
        var card = PopupKit.Card(root, new Vector2(0f, -20f), size, out popup.m_textTitle);

        // Label and value both start at x 0 inside this holder and would overlap until Layout sets
        // them side by side.
        var best = PopupKit.Element(card, "Best", new Vector2(0f, 300f), new Vector2(10f, 44f));
        popup.m_textBest = PopupKit.Words(best, "Label", Vector2.Zero, new Vector2(200f, 44f), 28, Palette.ink, true);
        popup.m_textBestValue = PopupKit.Words(best, "Value", Vector2.Zero, new Vector2(300f, 44f), 32, Palette.pink, true);
        popup.m_rectBestText = popup.m_textBest.rectTransform;
        popup.m_rectBestValueText = popup.m_textBestValue.rectTransform;

        var score = PopupKit.Element(card, "Score", new Vector2(0f, 228f), new Vector2(10f, 90f));
        popup.m_textScore = PopupKit.Words(score, "Label", new Vector2(0f, -8f), new Vector2(200f, 44f), 30, Palette.ink, true);
        popup.m_textScoreValue = PopupKit.Words(score, "Value", Vector2.Zero, new Vector2(340f, 90f), 72, Palette.ink, true);
        popup.m_rectScoreText = popup.m_textScore.rectTransform;
        popup.m_rectScoreValueText = popup.m_textScoreValue.rectTransform;

        // A continue is a fresh board under the same score: the card shows it before it asks.
        ContinuePicture.Build(card, new Vector2(0f, 112f));
        popup.m_textGives = PopupKit.Words(card, "Gives", new Vector2(0f, 22f), new Vector2(520f, 60f), 24, Palette.ink, false, TextAnchor.MiddleCenter, true);

        popup.m_btnOKCoin = PopupKit.PadButton(card, "OKCoin", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -80f), new Vector2(420f, 110f));
        PopupKit.Picture(popup.m_btnOKCoin.transform, "Coin", SpriteNames.COIN, new Vector2(-60f, 5f), new Vector2(70f, 70f));
        popup.m_textCoinPrice = PopupKit.ShadowedWords(popup.m_btnOKCoin.transform, "Price", new Vector2(30f, 5f), new Vector2(160f, 70f), 46, Color.white, true);
        popup.m_textCoinPrice.text = continueCoin.ToString(CultureInfo.InvariantCulture);

        popup.m_btnOKAD = PopupKit.PadButton(card, "OKAD", SpriteNames.BUTTON_PAD_BLUE, new Vector2(0f, -200f), new Vector2(420f, 110f));
        popup.m_btnOKAD.isDefault = true;
        popup.m_rectAdIcon = PopupKit.Picture(popup.m_btnOKAD.transform, "AdIcon", SpriteNames.ICON_AD, new Vector2(-50f, 5f), new Vector2(64f, 64f)).rectTransform;
        popup.m_textBtnYes = PopupKit.ShadowedWords(popup.m_btnOKAD.transform, "Yes", new Vector2(30f, 5f), new Vector2(250f, 70f), 42, Color.white, true);
        popup.m_rectTextBtnYes = popup.m_textBtnYes.rectTransform;

        popup.m_btnNO = PopupKit.PadButton(card, "No", SpriteNames.BUTTON_PAD_GREY, new Vector2(0f, -318f), new Vector2(300f, 84f));
        popup.m_imgBtnNoPad = popup.m_btnNO.GetComponent<Image>();
        popup.m_textBtnNo = PopupKit.Words(popup.m_btnNO.transform, "Text", new Vector2(0f, 4f), new Vector2(280f, 60f), 32, Color.white, true);
        popup.Bind(popup.m_btnOKCoin, popup.OnClickOKCoin);
        popup.Bind(popup.m_btnOKAD, popup.OnClickOKAD);
        popup.Bind(popup.m_btnNO, popup.OnClickNo);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_15");
        UIText.Set(m_textBest, "normal_07");
        UIText.Set(m_textScore, "normal_06");
        UIText.Set(m_textBtnYes, "normal_31");
        UIText.Set(m_textBtnNo, "normal_28");
        UIText.Set(m_textGives, "kivella_continue_gives");
        // New words have new widths, so this asks Update to run Layout on a later frame.
        m_layoutFrame = Time.frameCount;
    }

    public void OnClickOKCoin()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        m_clickType = CLICK_TYPE.OK;
        // Exactly 500 coins is enough. With fewer, the shop opens and the method returns without
        // closing this popup, charging anything or setting the flag.
        if (DataManager.data.coin < continueCoin)
        {
            PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.6f, true));
            return;
        }

        // Charged before Close, so the coins are already gone when the closing animation ends and
        // the game resumes.
        Controller.Data.AddGem(-continueCoin);
        Controller.Data.AddUIGem(-continueCoin);
        DataManager.ingame.isRevivalCoin = true;
        Close();
    }

    public void OnClickOKAD()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        m_clickType = CLICK_TYPE.OK;
        // With no advertisement ready the player gets a notice and this popup is not closed, so
        // another choice can still be made.
        if (!UIServices.IsRewardReady())
        {
            PlaySceneServices.OpenPopup<UIPopupNoticeNoAD>(new PopupRequest(0.6f, true));
            return;
        }

        // Closing is left to CallbackRewardSuccess, so starting the advertisement does not by
        // itself grant the continue.
        UIServices.ShowReward(m_callbackRewardSuccess);
    }

    /// <summary>The advertisement was watched to the end.</summary>
    public void CallbackRewardSuccess()
    {
        // Remembered in the game's data, where OnEnable reads it to hide the advertisement button
        // if the popup is shown again.
        DataManager.ingame.isRevivalAD = true;
        Close();
    }

    public void OnClickNo()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        m_clickType = CLICK_TYPE.NO;
        Close();
    }

    /// <summary>Shows "no" and fades it in.</summary>
    public void AppearNoButton()
    {
        m_btnNO?.gameObject.SetActive(true);
        // Zero starts the fade branch in Update, and the alpha is set to 0 right away so the
        // button does not flash up fully drawn first.
        m_noFade = 0f;
        SetNoAlpha(0f);
    }

    /// <summary>The back key declines, once the popup has opened, even before "no" is offered.</summary>
    public override void OnCompleteOpenAniamtion()
    {
        base.OnCompleteOpenAniamtion();
        // Starts the countdown here and not in OnEnable, so the time spent on the opening
        // animation does not shorten the 1.5 seconds.
        m_noDelay = noButtonDelay;
    }

    public override void OnCompleteCloseAniamtion()
    {
        // Reads the last click recorded, so a press on OK that merely led to the shop is overruled
        // by a later "no".
        if (m_clickType == CLICK_TYPE.NO)
        {
            Controller.Ingame.SetGameState(GAME_STATE.END);
            UIServices.ClickContinue(false);
        }
        else
        {
            // Lifts the mute set in OnEnable before the game goes on.
            UIServices.SetForceMute(false);
            Controller.Ingame.SetGameState(GAME_STATE.RETRY_GAME);
            UIServices.ClickContinue(true);
        }

        base.OnCompleteCloseAniamtion();
    }

    public override void OnFocus() => UIServices.ShowBanner(true);

    public override void OnDefocus() => UIServices.ShowBanner(false);

    protected override void OnEnable()
    {
        UIServices.SetForceMute(true);
        var ingame = DataManager.ingame;
        ingame.isPause = true;
        // The answer, the buttons and both timers are put back on each showing, so nothing left
        // from an earlier one can decide this game or bring "no" up early.
        m_clickType = CLICK_TYPE.NO;
        m_btnOKAD?.gameObject.SetActive(!ingame.isRevivalAD);
        m_btnNO?.gameObject.SetActive(false);
        m_noDelay = -1f;
        m_noFade = -1f;
        FollowLanguage(SetTranslate);
        if (m_textBestValue != null)
        {
            m_textBestValue.text = ingame.bestScore.ToString(CultureInfo.InvariantCulture);
        }

        if (m_textScoreValue != null)
        {
            m_textScoreValue.text = ingame.score.ToString(CultureInfo.InvariantCulture);
        }

        // Created on the first showing and kept for later ones.
        m_coin ??= UICoin.Create(m_transRootCoin);
        m_coin?.SetActiveShopButton(true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Undoes the pause from OnEnable whichever way the popup was closed.
        DataManager.ingame.isPause = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        // Words set in frame 120 are laid out from frame 121 on, once, because the mark is cleared
        // before Layout runs.
        if (m_layoutFrame >= 0 && Time.frameCount > m_layoutFrame)
        {
            m_layoutFrame = -1;
            Layout();
        }

        var dt = Time.deltaTime;
        // The delay and the fade exclude each other: in the frame the delay runs out
        // AppearNoButton sets the fade to 0, and it first advances in the next frame.
        if (m_noDelay >= 0f)
        {
            m_noDelay -= dt;
            if (m_noDelay <= 0f)
            {
                m_noDelay = -1f;
                AppearNoButton();
            }
        }
        else if (m_noFade >= 0f)
        {
            // Turns seconds into a share of the fade: a frame of 0.02 s adds 0.04, so the fade
            // takes 25 such frames.
            m_noFade += dt / noButtonFadeTime;
            // Clamped because the last step may carry the progress past 1.
            SetNoAlpha(MathUtil.Clamp01(m_noFade));
            if (m_noFade >= 1f)
            {
                m_noFade = -1f;
            }
        }
    }

    /// <summary>The label and value pairs as on the top panel, each width kept within its box; the icon and the yes word side by side.</summary>
    private void Layout()
    {
        PlacePair(m_textBest, m_rectBestText, m_textBestValue, m_rectBestValueText);
        PlacePair(m_textScore, m_rectScoreText, m_textScoreValue, m_rectScoreValueText);
        if (m_rectAdIcon != null && m_textBtnYes != null && m_rectTextBtnYes != null)
        {
            // Each part is shifted by half the other's width plus 7, which centres the pair with a
            // gap of 14. With a word 100 wide and an icon of 64, the icon goes to -57 and the word
            // to 39, so together they span -89 to 89.
            var yes = MathF.Min(m_textBtnYes.preferredWidth, m_rectTextBtnYes.rect.width);
            var icon = m_rectAdIcon.rect.width;
            m_rectAdIcon.localPosition = new Vector3(-((yes * 0.5f) + 7f), m_rectAdIcon.localPosition.Y, 0f);
            m_rectTextBtnYes.localPosition = new Vector3((icon * 0.5f) + 7f, m_rectTextBtnYes.localPosition.Y, 0f);
        }
    }

    private static void PlacePair(Text? label, RectTransform? labelRect, Text? value, RectTransform? valueRect)
    {
        if (label == null || labelRect == null || value == null || valueRect == null)
        {
            return;
        }

        // Text wider than its box counts as the width of the box, so a long score cannot push its
        // label ever further out.
        var l = MathF.Min(label.preferredWidth, labelRect.rect.width);
        var v = MathF.Min(value.preferredWidth, valueRect.rect.width);
        // Centres the pair with a gap of 20: for a label 80 wide and a value 120 wide, the label
        // sits at -70 and the value at 50, spanning -110 to 110.
        labelRect.localPosition = new Vector3(-((v * 0.5f) + 10f), labelRect.localPosition.Y, 0f);
        valueRect.localPosition = new Vector3((l * 0.5f) + 10f, valueRect.localPosition.Y, 0f);
    }

    private void SetNoAlpha(float alpha)
    {
        // Pad and word share one alpha so they fade as one; white leaves the pad's sprite in its
        // own colours.
        var c = new Color(1f, 1f, 1f, alpha);
        if (m_imgBtnNoPad != null)
        {
            m_imgBtnNoPad.color = c;
        }

        if (m_textBtnNo != null)
        {
            m_textBtnNo.color = c;
        }
    }
}
