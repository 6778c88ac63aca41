/*
 * Shows the finished game's score and leads on to the next game. OnEnable clears the values, hides
 * the buttons and puts every timer to rest; OnCompleteOpenAniamtion then starts the count-ups and
 * two delays. Update steps the counts, turns a delay that has run out into shown buttons, and
 * fades them in. A timer field below zero is at rest. Closing goes through
 * OnCompleteCloseAniamtion, which hands the base class's completion to the advertisement call as a
 * callback. The forced mute and the coin subscription last from OnEnable to OnDisable.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The end of a game: the score counts up, then the way to the next game and the rating, leaderboard, share and
/// more-games buttons appear. Closing it starts the next game and asks for a full-screen advertisement.
/// </summary>
internal sealed class UIPopupResult : PopupBaseAnimation
{
    /// <summary>
    /// Both delays start together when the card has popped in. The row begins to fade at 0.5 s and
    /// needs fadeTime, so it is done at about 1 s, just when the more-games button begins.
    /// </summary>
    public const float buttonsDelay = 0.5f;
    public const float moreGamesDelay = 1f;
    public const float fadeTime = 0.5f;
    /// <summary>
    /// Equals the distance between the x positions Build gives the three buttons (-140, 0, 140), so
    /// a full row does not move when PlaceLinkButtons lays it out.
    /// </summary>
    private const float buttonSpacing = 140f;

    internal Text? m_textBestValue;
    internal Text? m_textScoreValue;
    internal Text? m_textScore;
    internal Text? m_textTitle;
    internal Text? m_textBest;
    internal Text? m_textMoreGame;
    internal Button? m_btnPlay;
    internal Button? m_btnRating;
    internal Button? m_btnRank;
    internal Button? m_btnShare;
    internal Button? m_btnMoreGame;
    internal GameObject? m_objButtons;
    internal Image? m_imgRating;
    internal Image? m_imgRank;
    internal Image? m_imgShare;
    internal Image? m_imgMoreGamePad;
    internal Transform? m_transTrophy;
    internal Transform? m_transRootCoin;
    internal UICoin? m_coin;

    private readonly CountUp m_countScore = new();
    private readonly CountUp m_countBest = new();
    /// <summary>
    /// One delegate serves both the subscription in OnEnable and its removal in OnDisable.
    /// </summary>
    private readonly Action m_setCoin;
    private readonly Action m_leave;

    /// <summary>
    /// The frame in which the words last changed, or -1 when no trophy placing is waiting.
    /// </summary>
    private int m_layoutFrame = -1;
    /// <summary>
    /// The two In fields count seconds down, while the two Fade fields run from 0 to 1; -1 means at
    /// rest for all four.
    /// </summary>
    private float m_buttonsIn = -1f;
    private float m_moreGamesIn = -1f;
    private float m_buttonsFade = -1f;
    private float m_moreGamesFade = -1f;

    public UIPopupResult()
    {
        BackKeyDoes(CloseByBack);
        m_setCoin = SetCoin;
        // Bound to the base method, not to the override below. The override asks for the
        // advertisement and passes this along, so pointing back at the override would ask again
        // each time it was called.
        m_leave = base.OnCompleteCloseAniamtion;
    }

    public string scoreText => m_textScoreValue?.text ?? string.Empty;

    public string bestText => m_textBestValue?.text ?? string.Empty;

    public bool isCounting => m_countScore.isRunning || m_countBest.isRunning;

    public bool isButtonsShown => m_objButtons?.activeSelf ?? false;

    public bool isMoreGamesShown => m_btnMoreGame?.gameObject.activeSelf ?? false;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupResult>(out var popup, out var root);
        popup.m_transRootCoin = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, new Vector2(200f, 66f));

        var size = new Vector2(600f, 780f);
        var card = PopupKit.Card(root, new Vector2(0f, 30f), size, out popup.m_textTitle);

        var best = PopupKit.Element(card, "Best", new Vector2(0f, 290f), new Vector2(10f, 44f));
        // Label and trophy both start at the middle of their holder; PlaceTrophy moves them apart
        // once the label's width can be measured.
        popup.m_textBest = PopupKit.Words(best, "Label", Vector2.Zero, new Vector2(10f, 44f), 30, Palette.ink, true);
        popup.m_transTrophy = PopupKit.Picture(best, "Trophy", SpriteNames.ICON_TROPHY, Vector2.Zero, new Vector2(48f, 48f), Palette.gold).transform;
        popup.m_textBestValue = PopupKit.Words(card, "BestValue", new Vector2(0f, 240f), new Vector2(400f, 56f), 44, Palette.pink, true);

        // The big number says what it is: this game's score, on a soft plate of its own.
        PopupKit.Sliced(card, "ScorePlate", SpriteNames.HUD_PILL_LIGHT, new Vector2(0f, 118f), new Vector2(480f, 176f), new Color(1f, 0.93f, 0.82f, 1f));
        popup.m_textScore = PopupKit.Words(card, "ScoreLabel", new Vector2(0f, 176f), new Vector2(400f, 44f), 30, Palette.pink, true);
        popup.m_textScoreValue = PopupKit.Words(card, "ScoreValue", new Vector2(0f, 98f), new Vector2(460f, 120f), 104, Palette.ink, true);

        popup.m_btnPlay = PopupKit.IconButton(card, "Play", SpriteNames.BUTTON_PAD_GREEN, SpriteNames.ICON_PLAY, new Vector2(0f, -50f), new Vector2(300f, 120f), 78f);
        popup.m_btnPlay.isDefault = true;

        var buttons = PopupKit.Element(card, "Buttons", new Vector2(0f, -175f), new Vector2(460f, 100f));
        popup.m_objButtons = buttons.gameObject;
        popup.m_btnRating = PopupKit.IconButton(buttons, "Rating", SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_STAR, new Vector2(-140f, 0f), new Vector2(110f, 96f), 56f);
        popup.m_btnRank = PopupKit.IconButton(buttons, "Rank", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.HUD_PODIUM, new Vector2(0f, 0f), new Vector2(110f, 96f), 56f);
        popup.m_btnShare = PopupKit.IconButton(buttons, "Share", SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_SHARE, new Vector2(140f, 0f), new Vector2(110f, 96f), 56f);
        // These are the images on the button objects themselves, whose colour SetButtonsAlpha
        // drives during the fade.
        popup.m_imgRating = popup.m_btnRating.GetComponent<Image>();
        popup.m_imgRank = popup.m_btnRank.GetComponent<Image>();
        popup.m_imgShare = popup.m_btnShare.GetComponent<Image>();

        popup.m_btnMoreGame = PopupKit.PadButton(card, "MoreGame", SpriteNames.BUTTON_PAD_GREY, new Vector2(0f, -295f), new Vector2(320f, 80f));
        popup.m_imgMoreGamePad = popup.m_btnMoreGame.GetComponent<Image>();
        popup.m_textMoreGame = PopupKit.Words(popup.m_btnMoreGame.transform, "Text", new Vector2(0f, 4f), new Vector2(300f, 60f), 30, Color.white, true);
        popup.Bind(popup.m_btnPlay, popup.OnClickPlay);
        popup.Bind(popup.m_btnRating, popup.OnClickRating);
        popup.Bind(popup.m_btnRank, popup.OnClickRank);
        popup.Bind(popup.m_btnShare, popup.OnClickShare);
        popup.Bind(popup.m_btnMoreGame, popup.OnClickMoreGame);
        ResultReplayPart.Build(obj, card, size);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_41");
        UIText.Set(m_textBest, "normal_07");
        UIText.Set(m_textScore, "normal_06");
        UIText.Set(m_textMoreGame, "Moregame_normal");
        // The trophy's place depends on the label's width, so new words ask for a new placing;
        // Update does it on a later frame than this one.
        m_layoutFrame = Time.frameCount;
    }

    public void SetCoin()
    {
        // Also the handler for coin changes, so the counter is created by whichever call comes
        // first.
        m_coin ??= UICoin.Create(m_transRootCoin);
        m_coin?.SetCoin();
    }

    public void OnClickPlay()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

    public void OnClickRating()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIServices.OpenPage(StoreLinks.LINK.MARKET_ANDROID);
    }

    public void OnClickRank()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.RANK, 1);
        UIServices.ShowLeaderboard();
    }

    public void OnClickShare()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIServices.ShareText(StoreLinks.GetAddress(StoreLinks.LINK.SHARE));
    }

    public void OnClickMoreGame()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        UIServices.OpenPage(StoreLinks.LINK.DEVELOPER_ANDROID);
        Controller.Achievement.AddAchievement(ACHIEVEMENT.MORE_GAME, 1);
    }

    public void SetActiveButtons()
    {
        m_objButtons?.SetActive(true);
        m_buttonsFade = 0f;
        // Set at once, so the row cannot appear at an older alpha before the fade takes a step.
        // Called from Update, the first step follows in the same frame: with dt = 0.02 the alpha
        // becomes 0.04.
        SetButtonsAlpha(0f);
    }

    public void SetActiveMoreGames()
    {
        // Without a page the button stays hidden as OnEnable left it, and its fade stays at rest.
        if (!StoreLinks.Has(StoreLinks.LINK.DEVELOPER_ANDROID))
        {
            return;
        }

        m_btnMoreGame?.gameObject.SetActive(true);
        m_moreGamesFade = 0f;
        SetMoreGamesAlpha(0f);
    }

    // Rating and sharing are offered only with a page to lead to; the buttons left stay centred in their row.
    private void PlaceLinkButtons()
    {
        // The buttons are switched before the row is gathered, because the row takes only those
        // whose own activeSelf is true. That flag does not depend on the parent, which OnEnable
        // has already hidden when it calls this.
        m_btnRating?.gameObject.SetActive(StoreLinks.Has(StoreLinks.LINK.MARKET_ANDROID));
        m_btnShare?.gameObject.SetActive(StoreLinks.Has(StoreLinks.LINK.SHARE));
        Button?[] row = [m_btnRating, m_btnRank, m_btnShare];
        var shown = row.Where(b => b != null && b.gameObject.activeSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Offsets are taken from the middle of the row: three buttons stand at -140, 0 and
            // 140, two at -70 and 70, and a single one at 0.
            shown[i]!.gameObject.rectTransform!.anchoredPosition = new Vector2(buttonSpacing * (i - ((shown.Count - 1) * 0.5f)), 0f);
        }
    }

    /// <summary>The count-ups start once the card has popped in.</summary>
    public override void OnCompleteOpenAniamtion()
    {
        base.OnCompleteOpenAniamtion();
        var ingame = DataManager.ingame;
        m_countScore.Start(m_textScoreValue, ingame.score, true);
        // OnEnable left the best value blank in this case, so it counts up beside the score;
        // otherwise it already stands there. A score that only ties the best takes this path too.
        if (ingame.score == ingame.bestScore)
        {
            m_countBest.Start(m_textBestValue, ingame.bestScore, false);
        }

        // Armed only here, so no time runs off while the card is still opening.
        m_buttonsIn = buttonsDelay;
        m_moreGamesIn = moreGamesDelay;
    }

    /// <summary>
    /// The next game starts behind the advertisement; the popup leaves when it opens, or at once without one. The
    /// advertisement is asked for first: advertising shows none over a game being played, and the new game is at
    /// play the moment it starts.
    /// </summary>
    public override void OnCompleteCloseAniamtion()
    {
        // The popup can be closed before the numbers have finished, so the counts are ended first.
        m_countScore.Stop();
        m_countBest.Stop();
        // The base completion is not called directly here; it runs when m_leave is invoked.
        UIServices.ShowInterstitial(m_leave);
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
    }

    public override void OnFocus() => UIServices.ShowBanner(true);

    public override void OnDefocus() => UIServices.ShowBanner(false);

    protected override void OnEnable()
    {
        UIServices.SetForceMute(true);
        UIServices.PlaySound(SoundManager.SFX_TYPE.RESULT);
        Controller.Data.eventChangeUICoin += m_setCoin;
        FollowLanguage(SetTranslate);
        var ingame = DataManager.ingame;
        if (m_textBestValue != null)
        {
            // Blank when the score equals the best, because the count-up will fill it in; showing
            // it now would give the number away.
            m_textBestValue.text = ingame.score == ingame.bestScore ? string.Empty : ingame.bestScore.ToString(CultureInfo.InvariantCulture);
        }

        if (m_textScoreValue != null)
        {
            m_textScoreValue.text = string.Empty;
        }

        SetCoin();
        // Comes after SetCoin, which creates the counter on the first enable.
        m_coin?.SetActiveShopButton(false);
        m_objButtons?.SetActive(false);
        PlaceLinkButtons();
        m_btnMoreGame?.gameObject.SetActive(false);
        // A popup closed in the middle of a delay or fade keeps its timers, so they are put to
        // rest before it shows again.
        m_buttonsIn = -1f;
        m_moreGamesIn = -1f;
        m_buttonsFade = -1f;
        m_moreGamesFade = -1f;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        UIServices.SetForceMute(false);
        Controller.Data.eventChangeUICoin -= m_setCoin;
        m_countScore.Stop();
        m_countBest.Stop();
        base.OnDisable();
    }

    protected override void Update()
    {
        // The strict comparison skips the frame that changed the words, and clearing the field
        // makes the placing happen once per change.
        if (m_layoutFrame >= 0 && Time.frameCount > m_layoutFrame)
        {
            m_layoutFrame = -1;
            PlaceTrophy();
        }

        var dt = Time.deltaTime;
        m_countScore.Step(dt);
        m_countBest.Step(dt);
        // Delays are checked before fades, so buttons shown in this frame also get their first
        // fade step in it.
        if (Due(ref m_buttonsIn, dt))
        {
            SetActiveButtons();
        }

        if (Due(ref m_moreGamesIn, dt))
        {
            SetActiveMoreGames();
        }

        if (Fade(ref m_buttonsFade, dt, out var buttonsAlpha))
        {
            SetButtonsAlpha(buttonsAlpha);
        }

        if (Fade(ref m_moreGamesFade, dt, out var moreAlpha))
        {
            SetMoreGamesAlpha(moreAlpha);
        }
    }

    /// <summary>Counts a delay down; true on the frame it runs out.</summary>
    private static bool Due(ref float seconds, float dt)
    {
        if (seconds < 0f)
        {
            return false;
        }

        // A delay of 0.5 with dt = 0.2 goes 0.3, 0.1, -0.1 and is due on the third step; landing
        // exactly on 0 is due as well. The field then goes to -1, so it reports only once.
        seconds -= dt;
        if (seconds > 0f)
        {
            return false;
        }

        seconds = -1f;
        return true;
    }

    /// <summary>Steps a 0.5 s fade; true while it runs, with the alpha to show.</summary>
    private static bool Fade(ref float progress, float dt, out float alpha)
    {
        alpha = 1f;
        if (progress < 0f)
        {
            return false;
        }

        // With dt = 0.2 each step adds 0.4, giving alphas 0.4, 0.8 and 1 (clamped from 1.2). The
        // last step still returns true, so full opacity is applied before the fade rests.
        progress += dt / fadeTime;
        alpha = MathUtil.Clamp01(progress);
        if (progress >= 1f)
        {
            progress = -1f;
        }

        return true;
    }

    private void PlaceTrophy()
    {
        if (m_transTrophy == null || m_textBest == null)
        {
            return;
        }

        // For a label 100 wide the trophy goes to x = -55 and, being 48 wide, covers -79 to -31.
        // The label, centred at 33, covers -17 to 83. That leaves a gap of 14 and keeps the pair
        // within 2 units of the middle at any width.
        m_transTrophy.localPosition = new Vector3(-((m_textBest.preferredWidth * 0.5f) + 5f), 0f, 0f);
        m_textBest.transform.localPosition = new Vector3(33f, 0f, 0f);
    }

    private void SetButtonsAlpha(float alpha)
    {
        var c = new Color(1f, 1f, 1f, alpha);
        foreach (var image in (ReadOnlySpan<Image?>)[m_imgRating, m_imgRank, m_imgShare])
        {
            if (image != null)
            {
                image.color = c;
            }
        }
    }

    private void SetMoreGamesAlpha(float alpha)
    {
        // The whole colour is replaced, not just its alpha; the text was built white, so white
        // keeps its look.
        var c = new Color(1f, 1f, 1f, alpha);
        if (m_imgMoreGamePad != null)
        {
            m_imgMoreGamePad.color = c;
        }

        if (m_textMoreGame != null)
        {
            m_textMoreGame.color = c;
        }
    }
}
