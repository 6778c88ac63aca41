/*
 * Builds and runs the daily puzzle popup, whose one real decision is whether the puzzle may start.
 * Build lays out the card once and binds the two buttons; after that, each enabling hands
 * SetTranslate to FollowLanguage and sets the Play button and the waiting line from CanStart.
 * SetTranslate fills the words along with the day's figures, which it reads from DailyPuzzle and
 * DailyRecord. A click on Play checks CanStart again, closes the popup and only then starts the
 * puzzle.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Daily;

/// <summary>
/// Today's puzzle from the play scene: the date, the best score of the day, the streak and the way in. A game with a
/// piece on the board is never thrown away for the puzzle: Play waits until that game has ended.
/// </summary>
internal sealed class UIPopupDaily : PopupBaseAnimation
{
    public static readonly Vector2 cardSize = new(560f, 600f);

    private readonly Action m_onClickPlay;
    private readonly Action m_onClickClose;
    private Text? m_textTitle;
    private Text? m_textDate;
    private Text? m_textBest;
    private Text? m_textStreak;
    private Text? m_textPlay;
    private Text? m_textWait;
    private Button? m_btnPlay;
    private Button? m_btnClose;

    /// <summary>
    /// The back key is given the same handler as the close button, so both ways out play the same
    /// sound and end in Close.
    /// </summary>
    public UIPopupDaily()
    {
        BackKeyDoes(OnClickClose);
        m_onClickPlay = OnClickPlay;
        m_onClickClose = OnClickClose;
    }

    public string dateText => m_textDate?.text ?? string.Empty;

    public string bestText => m_textBest?.text ?? string.Empty;

    public string streakText => m_textStreak?.text ?? string.Empty;

    /// <summary>
    /// Tells what the last OnEnable decided, not the state of the board now; it is false while
    /// there is no button.
    /// </summary>
    public bool isPlayable => m_btnPlay?.interactable ?? false;

    /// <summary>Whether today's puzzle can start now: no piece of the game in progress is on the board yet.</summary>
    public static bool CanStart() => DataManager.ingame.putCount == 0;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupDaily>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, 20f), cardSize, out popup.m_textTitle);
        popup.m_btnClose = PopupKit.CloseButton(card, cardSize);

        PopupKit.Picture(card, "Calendar", SpriteNames.ICON_CALENDAR, new Vector2(0f, 170f), new Vector2(96f, 96f), Palette.pink);
        popup.m_textDate = PopupKit.Words(card, "Date", new Vector2(0f, 90f), new Vector2(460f, 56f), 40, Palette.ink, true);

        // The plate is 116 high around -10, so it spans 48 down to -68; the best score (36 to -8)
        // and the streak row (-16 to -56) must stay inside that span when moved.
        PopupKit.Sliced(card, "Plate", SpriteNames.HUD_PILL_LIGHT, new Vector2(0f, -10f), new Vector2(440f, 116f), new Color(1f, 0.93f, 0.82f, 1f));
        popup.m_textBest = PopupKit.Words(card, "Best", new Vector2(0f, 14f), new Vector2(420f, 44f), 28, Palette.pink, true);
        var streak = PopupKit.Element(card, "Streak", new Vector2(0f, -36f), new Vector2(420f, 40f));
        PopupKit.Picture(streak, "Icon", SpriteNames.ICON_COMBO, new Vector2(-110f, 0f), new Vector2(34f, 34f), Palette.gold);
        popup.m_textStreak = PopupKit.Words(streak, "Text", new Vector2(16f, 1f), new Vector2(300f, 40f), 26, Palette.ink, true);

        popup.m_textWait = PopupKit.Words(card, "Wait", new Vector2(0f, -110f), new Vector2(460f, 60f), 22, Palette.ink, false, TextAnchor.MiddleCenter, true);
        popup.m_btnPlay = PopupKit.WordButton(card, "Play", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -200f), new Vector2(300f, 100f), 36, out popup.m_textPlay);
        popup.m_btnPlay.isDefault = true;
        popup.Bind(popup.m_btnPlay, popup.m_onClickPlay);
        popup.Bind(popup.m_btnClose, popup.m_onClickClose);
        return obj;
    }

    public void SetTranslate()
    {
        // The day is taken once here, so the date, the best score and the streak all speak of the
        // same day.
        var today = DailyPuzzle.Today();
        UIText.Set(m_textTitle, "kivella_daily");
        UIText.Set(m_textPlay, "kivella_daily_play");
        UIText.Set(m_textWait, "kivella_daily_finish_first");
        if (m_textDate != null)
        {
            m_textDate.text = DailyPuzzle.DateText(today);
        }

        var best = DailyRecord.GetBest(today);
        if (m_textBest != null)
        {
            // Zero counts as a played day: a best of 0 shows the score line, and only a negative
            // value shows the not-played words.
            m_textBest.text = best >= 0 ? UIText.Format("kivella_daily_best", best.ToString(CultureInfo.InvariantCulture)) : UIText.Get("kivella_daily_not_played");
        }

        if (m_textStreak != null)
        {
            m_textStreak.text = UIText.Format("kivella_daily_streak", DailyRecord.GetStreak(today).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnClickPlay()
    {
        // The button's state is set only in OnEnable, so the rule is checked again here; a refused
        // click makes no sound and leaves the popup open.
        if (!CanStart())
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        Close();
        DailyPuzzle.Start(DailyPuzzle.Today());
    }

    public void OnClickClose()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        // One answer drives both controls, so they can't disagree: with putCount 0 Play is enabled
        // and the waiting line hidden, with putCount 3 it is the reverse.
        var canStart = CanStart();
        if (m_btnPlay != null)
        {
            m_btnPlay.interactable = canStart;
        }

        m_textWait?.gameObject.SetActive(!canStart);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }
}
