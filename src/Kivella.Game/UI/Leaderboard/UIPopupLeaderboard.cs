using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Daily;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Leaderboard;

/// <summary>
/// The desktop's leaderboard: this installation's ten best scores with the day each was made and, when the game has
/// an online board, beside them the online best of all time and of today's puzzle, fetched while the popup shows.
/// The player's own online row is marked, and when it is not among the best it takes the last line with its place.
/// </summary>
internal sealed class UIPopupLeaderboard : PopupBaseAnimation
{
    private const float localRowHeight = 72f;
    private const float localFirstRowY = 335f;

    // With an online board a row of source tabs sits above the board tabs, and the rows close up under them.
    private const float onlineRowHeight = 62f;
    private const float onlineFirstRowY = 282f;

    private const int rankFontSize = 24;

    private static readonly Color[] s_medals =
    [
        Color.FromBytes(0xFF, 0xC8, 0x2E), Color.FromBytes(0xC8, 0xD2, 0xDC), Color.FromBytes(0xE0, 0x9A, 0x5E),
    ];

    private static readonly Vector2 s_cardSize = new(640f, 1000f);
    private static readonly Color s_rankPlain = Palette.pink;
    private static readonly Color s_stripe = new(0.96f, 0.9f, 0.8f, 0.55f);
    private static readonly Color s_mine = new(0.98f, 0.55f, 0.86f, 0.32f);

    private readonly Row[] m_rows = new Row[LocalLeaderboard.maxCount];
    private readonly OnlineBoardRequest?[] m_requests = new OnlineBoardRequest?[2];
    private readonly Action m_refresh;
    private IOnlineLeaderboard? m_online;
    private OnlineBoardState m_shownState;
    private Text m_textEmpty = null!;
    private Button m_btnClose = null!;
    private Button m_btnOK = null!;
    private LeaderboardTabs m_tabs = null!;
    private LeaderboardTabs? m_source;

    public UIPopupLeaderboard()
    {
        m_refresh = Refresh;
    }

    /// <summary>Whether the online board is the one shown.</summary>
    public bool isOnlineShown => m_online != null && m_source?.isSecond == true;

    /// <summary>The source tabs (this device, online); null when the game has no online board.</summary>
    public LeaderboardTabs? sourceTabs => m_source;

    /// <summary>The words shown in place of rows (loading, unreachable, nothing yet), or null when rows show.</summary>
    public string? shownMessage => m_textEmpty.gameObject.activeSelf ? m_textEmpty.text : null;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIPopupLeaderboard));
        var rt = obj.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var popup = obj.AddComponent<UIPopupLeaderboard>();
        var root = PopupKit.Stretch(rt, PopupAnimation.ROOT);
        root.gameObject.AddComponent<CanvasGroup>();
        popup.BuildContent(root, OnlineLeaderboard.current);
        return obj;
    }

    public override void AndroidBackKey()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    /// <summary>
    /// The rows shown, best first: "rank score date" for this device's, "rank name score" for the online board's,
    /// the player's own online row ending in " *".
    /// </summary>
    internal IEnumerable<string> GetShownRows()
    {
        foreach (var row in m_rows)
        {
            if (!row.root.activeSelf)
            {
                continue;
            }

            yield return row.name.gameObject.activeSelf
                ? $"{row.rank.text} {row.name.text} {row.points.text}{(row.mark.gameObject.activeSelf ? " *" : "")}"
                : $"{row.rank.text} {row.score.text} {row.date.text}";
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UIText.eventChangeLanguage += m_refresh;

        // Each opening reads the online boards afresh; at the end of a daily puzzle the leaderboard opens on that day's games.
        Array.Clear(m_requests);
        m_tabs.Choose(DailyPuzzle.isPlaying, false);
    }

    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_refresh;
        base.OnDisable();
    }

    // An online board comes on the thread pool; the popup looks at it each frame until it is there.
    protected override void Update()
    {
        base.Update();
        if (isOnlineShown && m_requests[m_tabs.isSecond ? 1 : 0]?.state is { } state && state != m_shownState)
        {
            Refresh();
        }
    }

    private void OnClickClose()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        Close();
    }

    private void Refresh()
    {
        if (isOnlineShown)
        {
            ShowOnline();
            return;
        }

        var entries = m_tabs.isSecond ? DailyGames.Entries(DailyPuzzle.Today()) : LocalLeaderboard.GetEntries();
        for (var i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            var isShown = i < entries.Count;
            row.root.SetActive(isShown);
            if (!isShown)
            {
                continue;
            }

            row.Show(false, false);
            row.SetRank(i + 1);
            row.score.text = entries[i].score.ToString(CultureInfo.InvariantCulture);
            row.date.text = entries[i].date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }

        ShowMessage(entries.Count > 0 ? null : m_tabs.isSecond ? "kivella_daily_not_played" : "kivella_leaderboard_empty");
    }

    private void ShowOnline()
    {
        var index = m_tabs.isSecond ? 1 : 0;
        var request = m_requests[index] ??= m_online!.Fetch(m_tabs.isSecond ? DailyPuzzle.Today() : 0);
        m_shownState = request.state;
        var rows = new List<OnlineBoardRow>(request.rows);
        if (rows.Count > m_rows.Length)
        {
            rows.RemoveRange(m_rows.Length, rows.Count - m_rows.Length);
        }

        // A player below the best takes the last line, with their own place, so they always see where they stand.
        if (request.mine is { } mine && !rows.Exists(r => r.player == mine.player))
        {
            if (rows.Count == m_rows.Length)
            {
                rows.RemoveAt(rows.Count - 1);
            }

            rows.Add(mine);
        }

        for (var i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            var isShown = i < rows.Count;
            row.root.SetActive(isShown);
            if (!isShown)
            {
                continue;
            }

            var line = rows[i];
            var isMine = line.player == m_online!.playerId;
            row.Show(true, isMine);
            row.SetRank(line.rank);
            row.name.text = isMine ? Text("kivella_online_you")
                : line.name.Length > 0 ? line.name
                : UIText.Format("kivella_online_player", line.player.Length >= 4 ? line.player[..4] : line.player);
            UIText.Fit(row.name, 26);
            row.points.text = line.score.ToString(CultureInfo.InvariantCulture);
        }

        ShowMessage(request.state switch
        {
            OnlineBoardState.Loading => "kivella_online_loading",
            OnlineBoardState.Unreachable => "kivella_online_unreachable",
            OnlineBoardState.Failed => "kivella_online_failed",
            _ when rows.Count > 0 => null,
            _ => m_tabs.isSecond ? "kivella_online_daily_empty" : "kivella_online_empty",
        });
    }

    private void ShowMessage(string? key)
    {
        m_textEmpty.gameObject.SetActive(key != null);
        if (key != null)
        {
            m_textEmpty.text = Text(key);
        }
    }

    private void BuildContent(RectTransform root, IOnlineLeaderboard? online)
    {
        m_online = online;
        var card = PopupKit.Sliced(root, "Card", SpriteNames.POPUP_CARD, new Vector2(0f, -20f), s_cardSize, Color.white).rectTransform!;
        var ribbon = PopupKit.Sliced(root, "Ribbon", SpriteNames.RIBBON, new Vector2(0f, 500f), new Vector2(520f, 150f), Color.white).rectTransform!;
        PopupKit.Picture(ribbon, "Trophy", SpriteNames.ICON_TROPHY, new Vector2(-160f, 12f), new Vector2(58f, 58f), Color.white);
        PopupKit.Words(ribbon, "Title", new Vector2(20f, 12f), new Vector2(300f, 70f), 36, Color.white, isBold: true, isWrap: true).text = Text("kivella_leaderboard");
        m_btnClose = PopupKit.CloseButton(card, s_cardSize);
        var tabsY = localFirstRowY + 68f;
        var firstRowY = localFirstRowY;
        var rowHeight = localRowHeight;
        if (online != null)
        {
            var source = PopupKit.Element(card, "Source", Vector2.Zero, Vector2.Zero);
            m_source = LeaderboardTabs.Build(source.gameObject, card, tabsY, new Vector2(256f, 50f), "kivella_online_local", "kivella_online_online");
            m_source.eventChange += Refresh;
            tabsY -= 56f;
            firstRowY = onlineFirstRowY;
            rowHeight = onlineRowHeight;
        }

        m_tabs = LeaderboardTabs.Build(gameObject, card, tabsY, online != null ? new Vector2(220f, 44f) : new Vector2(256f, 50f),
            "kivella_leaderboard_all", "kivella_leaderboard_today");
        m_tabs.eventChange += Refresh;

        for (var i = 0; i < m_rows.Length; i++)
        {
            m_rows[i] = BuildRow(card, i, firstRowY - (i * rowHeight), rowHeight);
        }

        m_textEmpty = PopupKit.Words(card, "Empty", new Vector2(0f, 60f), new Vector2(500f, 120f), 30, Palette.softInk, isWrap: true);
        m_textEmpty.text = Text("kivella_leaderboard_empty");
        m_btnOK = PopupKit.CaptionButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -405f), new Vector2(280f, 92f), 36, out var ok);
        m_btnOK.isDefault = true;
        Bind(m_btnClose, OnClickClose);
        Bind(m_btnOK, OnClickClose);
        ok.text = Text("normal_36");
    }

    private static Row BuildRow(RectTransform card, int index, float y, float height)
    {
        var row = PopupKit.Element(card, "Row" + index, new Vector2(0f, y), new Vector2(540f, height - 8f));
        if (index % 2 == 0)
        {
            PopupKit.Paint(row, SpriteNames.WHITE, s_stripe);
        }

        var mark = PopupKit.Picture(row, "Mine", SpriteNames.WHITE, Vector2.Zero, new Vector2(540f, height - 8f), s_mine);
        var disc = Math.Min(52f, height - 12f);
        var badge = PopupKit.Picture(row, "Badge", SpriteNames.RANK_DISC, new Vector2(-222f, 0f), new Vector2(disc, disc), index < s_medals.Length ? s_medals[index] : s_rankPlain);
        var rank = PopupKit.Words(badge.transform, "Rank", new Vector2(0f, 1f), new Vector2(disc, disc), rankFontSize, Color.white, isBold: true, isWrap: true);
        var score = PopupKit.Words(row, "Score", new Vector2(-20f, 0f), new Vector2(300f, 50f), 34, Palette.deepInk, isBold: true, alignment: TextAnchor.MiddleLeft, isWrap: true);
        var date = PopupKit.Words(row, "Date", new Vector2(170f, 0f), new Vector2(180f, 50f), 24, Palette.softInk, alignment: TextAnchor.MiddleRight, isWrap: true);
        var name = PopupKit.Words(row, "Name", new Vector2(-50f, 0f), new Vector2(260f, 50f), 26, Palette.deepInk, alignment: TextAnchor.MiddleLeft, isWrap: true);
        var points = PopupKit.Words(row, "Points", new Vector2(175f, 0f), new Vector2(170f, 50f), 32, Palette.deepInk, isBold: true, alignment: TextAnchor.MiddleRight, isWrap: true);
        return new Row(row.gameObject, badge, rank, score, date, name, points, mark);
    }

    private static string Text(string key) => TranslateManager.Instance.GetTranslateText(key);

    private readonly record struct Row(GameObject root, Image badge, Text rank, Text score, Text date, Text name, Text points, Image mark)
    {
        /// <summary>An online row (name and score) or this device's (score and day); the player's own marked.</summary>
        public void Show(bool isOnline, bool isMine)
        {
            score.gameObject.SetActive(!isOnline);
            date.gameObject.SetActive(!isOnline);
            name.gameObject.SetActive(isOnline);
            points.gameObject.SetActive(isOnline);
            mark.gameObject.SetActive(isMine);
            name.fontStyle = isMine ? FontStyle.Bold : FontStyle.Normal;
        }

        // A place far down the board is a long number: it is set smaller to stay inside its disc.
        public void SetRank(long place)
        {
            rank.text = place.ToString(CultureInfo.InvariantCulture);
            UIText.Fit(rank, rankFontSize);
            badge.color = place >= 1 && place <= s_medals.Length ? s_medals[place - 1] : s_rankPlain;
        }
    }
}
