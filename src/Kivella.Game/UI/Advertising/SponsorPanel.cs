/*
 * Runs one full-screen advertisement at a time, from Open through a countdown to Close. Build
 * creates the hidden panel once; each Open resets the shared countdown state, stops the time scale
 * and raises a guard popup, and Close undoes these steps before it reports back. Update advances
 * the count in unscaled time, pays the reward at the end and lets Refresh bring the widgets in
 * line with the state. The close button, the action button, the back key and autoplay all end in
 * Close, each under its own condition.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Advertising;

/// <summary>
/// The full-screen sponsor panel of the local service, for interstitial and rewarded advertisements. It counts down
/// in real time while the game under it stands still. An interstitial can be closed once the count is over; a
/// rewarded one can be closed at any time, but pays only when watched to the end.
/// </summary>
public sealed class SponsorPanel : Behaviour
{
    public const float interstitialSeconds = 5f;
    public const float rewardSeconds = 10f;

    /// <summary>How long the autoplay bot looks at a finished panel before it closes it.</summary>
    public const float autoplayCloseDelay = 0.6f;

    private static readonly Color s_backdrop = new(0.02f, 0.09f, 0.11f, 0.97f);
    private static readonly Vector2 s_cardSize = new(660f, 980f);

    private Text m_textHeadline = null!;
    private Text m_textBody = null!;
    private Text m_textCountdown = null!;
    private Text m_textStatus = null!;
    private Text m_textAction = null!;
    private Text m_textSponsored = null!;
    private Text m_textGenre = null!;
    private Image m_imgRing = null!;
    private Image m_imgDone = null!;
    private RectTransform m_rectBar = null!;
    private Button m_btnClose = null!;
    private Button m_btnAction = null!;
    private Image m_imgAction = null!;

    /// <summary>
    /// Held from Open until the count ends or the panel closes, whichever comes first; clearing it
    /// is what keeps the reward from being paid twice or after an early close.
    /// </summary>
    private Action? m_onRewarded;
    private Action? m_onClosed;
    private float m_duration;
    /// <summary>
    /// Unscaled seconds since Open. It goes on growing after the count is over, because autoplay
    /// measures its closing delay with it; Refresh therefore caps it at the duration.
    /// </summary>
    private float m_elapsed;
    private float m_savedTimeScale = 1f;
    private bool m_isReward;
    private bool m_isFinished;
    /// <summary>
    /// The whole second last written to the countdown text. The value -1 cannot come out of the
    /// countdown, so it forces the first Refresh after Open to write the texts.
    /// </summary>
    private int m_shownSeconds = -1;

    public bool isOpen => gameObject.activeSelf;

    /// <summary>True once the countdown has run out.</summary>
    public bool isFinished => m_isFinished;

    public bool isReward => m_isReward;

    public static SponsorPanel Build(Transform parent)
    {
        var root = PopupKit.Stretch(parent, "SponsorPanel");
        PopupKit.Paint(root, SpriteNames.WHITE, s_backdrop, isTouchable: true);
        var panel = root.gameObject.AddComponent<SponsorPanel>();
        panel.BuildTopBar(root);
        panel.BuildCard(root);
        // The listeners come after BuildTopBar and BuildCard, since those two create the buttons
        // and texts that the rest of the class uses without null checks.
        panel.m_btnClose.onClick.AddListener(panel.OnClickClose);
        panel.m_btnClose.isDefault = true;
        panel.m_btnAction.onClick.AddListener(panel.OnClickAction);
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Shows one advertisement; <paramref name="onRewarded"/> runs only if the count runs out before a close.</summary>
    public void Open(bool isRewardAd, (string Headline, string Body, string Action) item, Action? onRewarded, Action onClosed)
    {
        m_isReward = isRewardAd;
        m_onRewarded = onRewarded;
        m_onClosed = onClosed;
        m_duration = isRewardAd ? rewardSeconds : interstitialSeconds;
        m_elapsed = 0f;
        m_isFinished = false;
        m_shownSeconds = -1;
        // The panel is made with the advertising service, before the language table is read: its words are read
        // each time it opens.
        m_textSponsored.text = Text("kivella_sponsor");
        m_textGenre.text = "★★★★★  " + Text("kivella_sponsor_genre");
        m_textHeadline.text = item.Headline;
        m_textBody.text = item.Body;
        m_textAction.text = isRewardAd ? Text("normal_03") : Text("kivella_close");

        // Read before the zero is written, so that Close can restore the speed the game was
        // running at, which need not be 1.
        m_savedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        gameObject.SetActive(true);
        UIPopupSponsorGuard.Raise(this);
        // Draws the starting state at once, so that nothing from the previous advertisement, such
        // as a full bar or the check mark, stays visible until the next Update.
        Refresh();
    }

    /// <summary>Closes the panel; a rewarded one closed before the end pays nothing.</summary>
    public void Close()
    {
        // A repeated close does nothing, so the time scale is restored and the closed callback
        // runs once for an opening.
        if (!isOpen)
        {
            return;
        }

        gameObject.SetActive(false);
        Time.timeScale = m_savedTimeScale;
        UIPopupSponsorGuard.Lower();
        m_onRewarded = null;
        // The callback is taken out of its field first and runs last, when the panel is hidden and
        // time restored. It may therefore open the next advertisement itself: that Open saves the
        // restored time scale, and its new callbacks are not wiped here.
        var closed = m_onClosed;
        m_onClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (m_isFinished)
        {
            // The autoplay bot watches to the end and closes, as a patient player would, so a soak run goes on.
            m_elapsed += Time.unscaledDeltaTime;
            // With autoplay on, a rewarded panel closes 10.6 seconds after opening and an
            // interstitial after 5.6.
            if (GameSettings.isAutoplay && m_elapsed >= m_duration + autoplayCloseDelay)
            {
                Close();
            }

            return;
        }

        // The scaled delta would stay at zero here, because Open has set the time scale to 0.
        m_elapsed += Time.unscaledDeltaTime;
        if (m_elapsed >= m_duration)
        {
            // The flag is set and the reward field cleared before the callback runs, so code
            // called from it already sees a finished panel and the reward cannot be paid again.
            m_isFinished = true;
            var rewarded = m_onRewarded;
            m_onRewarded = null;
            rewarded?.Invoke();
        }

        // Also runs on the frame that finishes the count. Later frames return early above, so this
        // is the call that draws the finished state.
        Refresh();
    }

    /// <summary>The back key does what the close button would.</summary>
    internal void OnBackKey() => OnClickClose();

    private void OnClickClose()
    {
        // An interstitial ignores the request until its count is over. A rewarded panel accepts it
        // at any time, and Close then drops a reward still waiting.
        if (m_isReward || m_isFinished)
        {
            SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
            Close();
        }
    }

    private void OnClickAction()
    {
        // Unlike the close button, this one waits for the end of the count on rewarded panels too.
        if (m_isFinished)
        {
            SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
            Close();
        }
    }

    private void Refresh()
    {
        var shown = MathF.Min(m_elapsed, m_duration);
        // Rounding up keeps the last second at 1 until the end: with 5 seconds, 0.2 elapsed shows
        // 5 and 4.2 elapsed shows 1. Zero appears only when the count is complete.
        var left = (int)MathF.Ceiling(m_duration - shown);
        // Texts are rebuilt once per second shown, not per frame. The step to 0 falls on the
        // finishing frame, with m_isFinished already set, so StatusText then gives the closing
        // words.
        if (left != m_shownSeconds)
        {
            m_shownSeconds = left;
            m_textCountdown.text = left.ToString(CultureInfo.InvariantCulture);
            m_textStatus.text = StatusText(left);
        }

        // The fill is 500 units wide when complete; 2.5 of 5 seconds gives 250.
        m_rectBar.sizeDelta = new Vector2(500f * (shown / m_duration), 20f);
        m_imgRing.gameObject.SetActive(!m_isFinished);
        m_imgDone.gameObject.SetActive(m_isFinished && m_isReward);
        m_btnClose.gameObject.SetActive(m_isReward || m_isFinished);
        m_btnAction.interactable = m_isFinished;
        m_imgAction.spriteName = m_isFinished ? SpriteNames.BUTTON_PAD_GREEN : SpriteNames.BUTTON_PAD_GREY;
    }

    /// <summary>
    /// Reads m_isFinished, so the flag must be up to date before the call. The countdown strings
    /// are format patterns that receive the seconds as argument 0.
    /// </summary>
    private string StatusText(int secondsLeft)
    {
        if (m_isFinished)
        {
            return Text(m_isReward ? "normal_04" : "kivella_sponsor_thanks");
        }

        var format = Text(m_isReward ? "kivella_sponsor_reward_in" : "kivella_sponsor_close_in");
        return string.Format(CultureInfo.InvariantCulture, format, secondsLeft);
    }

    private static string Text(string key) => TranslateManager.Instance.GetTranslateText(key);

    private void BuildTopBar(RectTransform root)
    {
        var bar = PopupKit.Element(root, "TopBar", new Vector2(0f, 575f), new Vector2(720f, 110f));
        PopupKit.Sliced(bar, "Pill", SpriteNames.AD_PILL, new Vector2(-230f, 0f), new Vector2(200f, 52f), new Color(1f, 1f, 1f, 0.16f));
        m_textSponsored = PopupKit.Words(bar, "Sponsored", new Vector2(-230f, 0f), new Vector2(200f, 52f), 26, Palette.cream, isBold: true, isWrap: true);

        m_imgRing = PopupKit.Picture(bar, "Ring", SpriteNames.AD_COUNTDOWN_RING, new Vector2(230f, 0f), new Vector2(84f, 84f), Color.white);
        // The number is a child of the ring, so hiding the ring at the end hides the number with
        // it.
        m_textCountdown = PopupKit.Words(m_imgRing.transform, "Count", Vector2.Zero, new Vector2(84f, 84f), 38, Color.white, isBold: true, isWrap: true);
        m_imgDone = PopupKit.Picture(bar, "Done", SpriteNames.ICON_CHECK, new Vector2(230f, 0f), new Vector2(72f, 72f), Palette.mint);
    }

    private void BuildCard(RectTransform root)
    {
        var card = PopupKit.Sliced(root, "Card", SpriteNames.POPUP_CARD, new Vector2(0f, -20f), s_cardSize, Color.white).rectTransform!;
        m_btnClose = PopupKit.CloseButton(card, s_cardSize);
        PopupKit.Picture(card, "Art", SpriteNames.AD_SPONSOR_ART, new Vector2(0f, 205f), new Vector2(560f, 420f), Color.white);
        PopupKit.Picture(card, "Icon", SpriteNames.AD_NATIVE_ICON, new Vector2(-215f, -78f), new Vector2(110f, 110f), Color.white);
        PopupKit.Words(card, "Brand", new Vector2(55f, -58f), new Vector2(420f, 44f), 34, Palette.deepInk, isBold: true, alignment: Engine.Rendering.TextAnchor.MiddleLeft, isWrap: true).text = "Kivella";
        m_textGenre = PopupKit.Words(card, "Stars", new Vector2(55f, -100f), new Vector2(420f, 36f), 26, Palette.pink, alignment: Engine.Rendering.TextAnchor.MiddleLeft, isWrap: true);
        m_textHeadline = PopupKit.Words(card, "Headline", new Vector2(0f, -172f), new Vector2(560f, 56f), 42, Palette.deepInk, isBold: true, isWrap: true);
        m_textBody = PopupKit.Words(card, "Body", new Vector2(0f, -250f), new Vector2(560f, 100f), 27, Palette.softInk, isWrap: true);

        PopupKit.Sliced(card, "BarBack", SpriteNames.HP_BAR_BACK, new Vector2(0f, -322f), new Vector2(520f, 28f), Color.white);
        var front = PopupKit.Element(card, "BarFront", new Vector2(-250f, -322f), new Vector2(0f, 20f));
        // With the pivot on its left edge, the bar grows to the right from -250 as Refresh widens
        // it, ending at 250, inside the 520-wide back.
        front.pivot = new Vector2(0f, 0.5f);
        PopupKit.Paint(front, SpriteNames.HP_BAR_FRONT, Palette.green, isSliced: true);
        m_rectBar = front;
        m_textStatus = PopupKit.Words(card, "Status", new Vector2(0f, -358f), new Vector2(560f, 36f), 24, Palette.softInk, isWrap: true);

        m_btnAction = PopupKit.CaptionButton(card, "Action", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -418f), new Vector2(380f, 88f), 34, out m_textAction);
        // Kept so that Refresh can swap the pad between grey and green; the cast requires the
        // button's target graphic to be an Image.
        m_imgAction = (Image)m_btnAction.targetGraphic!;
    }
}
