/*
 * Shows the best saved games in a fixed set of rows and starts the playback of a chosen one. Build
 * creates ReplayLibrary.bestCount rows once. OnEnable then calls Refresh, which reads the list
 * again, shows a row for each game it has room for, and resizes the card through FitCard. Row i
 * stands for m_games[i], and the Watch handlers depend on that shared index. A press on Watch
 * passes the replay's path to ReplayWatch.opener and tells the outcome in a notice.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Replays;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Notice;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Stats;

/// <summary>
/// The best games this installation has kept, best first, each with a Watch button that plays it back. Opened from
/// the statistics page; the list is read from the replays' names each time it opens, so a game just ended is in it.
/// </summary>
internal sealed class UIPopupBestGames : PopupBaseAnimation
{
    public const float rowHeight = 76f;

    public const float cardWidth = 620f;

    /// <summary>The card is as tall as its rows, but never shorter than for this many.</summary>
    public const int fewestRows = 3;

    private static readonly Color[] s_medals =
    [
        Color.FromBytes(0xFF, 0xC8, 0x2E), Color.FromBytes(0xC8, 0xD2, 0xDC), Color.FromBytes(0xE0, 0x9A, 0x5E),
    ];

    /// <summary>
    /// Build must fill this array before Refresh or FitCard walks it: an unfilled Row is a default
    /// struct whose root is null.
    /// </summary>
    private readonly Row[] m_rows = new Row[ReplayLibrary.bestCount];
    private readonly Action[] m_onClickWatch = new Action[ReplayLibrary.bestCount];
    private readonly Action m_onClickClose;
    /// <summary>
    /// The games as of the last Refresh; OnClickWatch looks its index up here and does not read the
    /// library again.
    /// </summary>
    private List<ReplayFile> m_games = [];
    private Text? m_textTitle;
    private Text? m_textEmpty;
    private Button? m_btnClose;
    private RectTransform? m_card;

    public UIPopupBestGames()
    {
        BackKeyDoes(OnClickClose);
        m_onClickClose = OnClickClose;
        for (var i = 0; i < m_onClickWatch.Length; i++)
        {
            // A for loop has one shared variable, so each handler needs its own copy. Without it,
            // every handler would see the final value of i, which is the array's length.
            var index = i;
            m_onClickWatch[i] = () => OnClickWatch(index);
        }
    }

    /// <summary>The rows shown, best first, as "rank score".</summary>
    public IEnumerable<string> shownRows => m_rows.Where(r => r.root.activeSelf).Select(r => $"{r.rank.text} {r.score.text}");

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupBestGames>(out var popup, out var root);
        // The card is first made for a full list; Refresh fits it to the real number of games
        // later.
        var size = CardSize(ReplayLibrary.bestCount);
        var card = PopupKit.Card(root, new Vector2(0f, -10f), size, out popup.m_textTitle);
        popup.m_card = card;
        popup.m_btnClose = PopupKit.CloseButton(card, size);
        popup.m_btnClose.isDefault = true;
        for (var i = 0; i < popup.m_rows.Length; i++)
        {
            popup.m_rows[i] = BuildRow(card, i);
        }

        popup.m_textEmpty = PopupKit.Words(card, "Empty", new Vector2(0f, -20f), new Vector2(500f, 120f), 30, Palette.ink, false, TextAnchor.MiddleCenter, true);
        // BuildRow leaves each row at zero, and this call gives the rows their places. It has to
        // come after the loop, since FitCard uses the root of every row.
        popup.FitCard(ReplayLibrary.bestCount);
        popup.Bind(popup.m_btnClose, popup.m_onClickClose);
        for (var i = 0; i < popup.m_rows.Length; i++)
        {
            popup.Bind(popup.m_rows[i].watch, popup.m_onClickWatch[i]);
        }

        return obj;
    }

    /// <summary>A card with room for the ribbon above <paramref name="rows"/> rows and a margin below them.</summary>
    public static Vector2 CardSize(int rows) => new(cardWidth, 150f + (Math.Max(rows, fewestRows) * rowHeight));

    private static Row BuildRow(RectTransform card, int index)
    {
        var row = PopupKit.Element(card, "Row" + index, Vector2.Zero, new Vector2(540f, rowHeight - 8f));
        PopupKit.Sliced(row, "Pad", SpriteNames.HUD_PILL_LIGHT, Vector2.Zero, new Vector2(540f, rowHeight - 8f), index % 2 == 0 ? new Color(1f, 0.96f, 0.88f, 1f) : Color.white);
        // Indexes 0 to 2 take the three medal colours; from index 3 on the badge is pink.
        var badge = PopupKit.Picture(row, "Badge", SpriteNames.RANK_DISC, new Vector2(-226f, 0f), new Vector2(52f, 52f), index < s_medals.Length ? s_medals[index] : Palette.pink);
        var rank = PopupKit.Words(badge.transform, "Rank", new Vector2(0f, 1f), new Vector2(52f, 52f), 24, Color.white, true);
        // The rank is written once, because a row keeps its place in the list; Refresh changes
        // only the score.
        rank.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        var score = PopupKit.Words(row, "Score", new Vector2(-40f, 1f), new Vector2(260f, 50f), 34, Palette.ink, true, TextAnchor.MiddleLeft);
        var watch = PopupKit.WordButton(row, "Watch", SpriteNames.BUTTON_PAD_GREEN, new Vector2(186f, 0f), new Vector2(160f, 60f), 24, out var words);
        PopupKit.Picture(watch.transform, "Icon", SpriteNames.ICON_PLAY, new Vector2(-52f, 3f), new Vector2(30f, 30f));
        words.rectTransform!.anchoredPosition = new Vector2(16f, 4f);
        return new Row(row.gameObject, rank, score, watch, words);
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_stats_best_games");
        UIText.Set(m_textEmpty, "kivella_stats_no_replays");
        foreach (var row in m_rows)
        {
            UIText.Set(row.watchWords, "kivella_watch");
        }
    }

    public void Refresh()
    {
        // With no current library the list is empty, which hides all rows and shows the empty text
        // instead of failing.
        m_games = ReplayLibrary.current?.BestGames() ?? [];
        var isWatchable = ReplayWatch.isAvailable;
        for (var i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            // With 2 games, rows 0 and 1 show and the others are hidden. A hidden row keeps its
            // old score text, so shownRows filters on activeSelf.
            var isShown = i < m_games.Count;
            row.root.SetActive(isShown);
            if (isShown)
            {
                row.score.text = m_games[i].score.ToString(CultureInfo.InvariantCulture);
                // Where replays cannot be watched, the row still shows its rank and score, only
                // without the button.
                row.watch.gameObject.SetActive(isWatchable);
            }
        }

        m_textEmpty?.gameObject.SetActive(m_games.Count == 0);
        FitCard(m_games.Count);
    }

    // The card, its ribbon and its close button follow the number of rows; the rows hang from the card's top.
    private void FitCard(int rows)
    {
        if (m_card == null)
        {
            return;
        }

        var size = CardSize(rows);
        m_card.sizeDelta = size;
        // The ribbon is looked up by its object name; if no child has that name, it is not moved
        // and the rest of the layout goes on.
        if (m_card.Find("Ribbon")?.gameObject.rectTransform is { } ribbon)
        {
            ribbon.anchoredPosition = new Vector2(0f, (size.Y * 0.5f) + 6f);
        }

        if (m_btnClose?.gameObject.rectTransform is { } close)
        {
            close.anchoredPosition = (size * 0.5f) - PopupKit.closeInset;
        }

        // Five games make a card of 150 + 5 * 76 = 530, so row 0 sits at 265 - 100 = 165 and row 4
        // at 165 - 304 = -139. One game still gets the height of three rows, 378, which puts row 0
        // at 189 - 100 = 89. Hidden rows are placed too.
        var top = (size.Y * 0.5f) - 100f;
        for (var i = 0; i < m_rows.Length; i++)
        {
            m_rows[i].root.rectTransform!.anchoredPosition = new Vector2(0f, top - (i * rowHeight));
        }
    }

    public void OnClickWatch(int index)
    {
        // A row without a game behind it does nothing, not even the sound.
        if (index >= m_games.Count)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        // With no opener set, the call yields null, which is not equal to true, so the player gets
        // the unavailable notice.
        var isOpened = ReplayWatch.opener?.Invoke(m_games[index].path) == true;
        UINotice.Show(UIText.Get(isOpened ? "kivella_replay_opened" : "kivella_replay_unavailable"));
    }

    public void OnClickClose()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    protected override void OnEnable()
    {
        FollowLanguage(SetTranslate);
        // The list is read before the base class does its own enabling, so the rows and the card's
        // size are settled by then.
        Refresh();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    /// <summary>
    /// Holds references to a row's widgets, so changing them through a copy of the struct changes
    /// the row on screen.
    /// </summary>
    private readonly record struct Row(GameObject root, Text rank, Text score, Button watch, Text watchWords);
}
