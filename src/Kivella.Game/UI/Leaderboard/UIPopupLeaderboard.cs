using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Daily;
using Kivella.Game.Services;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Leaderboard;

/// <summary>
/// The desktop's leaderboard: this installation's ten best scores with the day each was made and, when the game has
/// an online board, beside it the online best of all time and of today's puzzle, fetched while the popup shows.
/// </summary>
public sealed class UIPopupLeaderboard : PopupBaseAnimation
{
    private const float rowHeight = 72f;
    private const float firstRowY = 335f;

    private static readonly Color[] s_medals =
    [
        Color.FromBytes(0xFF, 0xC8, 0x2E), Color.FromBytes(0xC8, 0xD2, 0xDC), Color.FromBytes(0xE0, 0x9A, 0x5E),
    ];

    private static readonly Vector2 s_cardSize = new(640f, 1000f);
    private static readonly Color s_rankPlain = Color.FromBytes(0xF9, 0x6E, 0xD0);
    private static readonly Color s_stripe = new(0.96f, 0.9f, 0.8f, 0.55f);

    private readonly Row[] m_rows = new Row[LocalLeaderboard.maxCount];
    private Text m_textEmpty = null!;
    private Button m_btnClose = null!;
    private Button m_btnOK = null!;
    private LeaderboardTabs m_tabs = null!;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIPopupLeaderboard));
        var rt = obj.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var popup = obj.AddComponent<UIPopupLeaderboard>();
        var root = ServiceUI.Stretch(PopupAnimation.ROOT, rt);
        root.gameObject.AddComponent<CanvasGroup>();
        popup.BuildContent(root);
        return obj;
    }

    public override void AndroidBackKey()
    {
        ServiceUI.PlayButtonBack();
        Close();
    }

    /// <summary>The rows shown, best first, as "rank score date".</summary>
    internal IEnumerable<string> GetShownRows()
    {
        foreach (var row in m_rows)
        {
            if (row.root.activeSelf)
            {
                yield return $"{row.rank.text} {row.score.text} {row.date.text}";
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // At the end of a daily puzzle the leaderboard opens on that day's games.
        m_tabs.Choose(DailyPuzzle.isPlaying, false);
    }

    private void OnClickClose()
    {
        ServiceUI.PlayButton();
        Close();
    }

    private void Refresh()
    {
        var entries = m_tabs.isToday ? DailyGames.Entries(DailyPuzzle.Today()) : LocalLeaderboard.GetEntries();
        for (var i = 0; i < m_rows.Length; i++)
        {
            var row = m_rows[i];
            var isShown = i < entries.Count;
            row.root.SetActive(isShown);
            if (!isShown)
            {
                continue;
            }

            row.score.text = entries[i].score.ToString(CultureInfo.InvariantCulture);
            row.date.text = entries[i].date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }

        m_textEmpty.text = Text(m_tabs.isToday ? "kivella_daily_not_played" : "kivella_leaderboard_empty");
        m_textEmpty.gameObject.SetActive(entries.Count == 0);
    }

    private void BuildContent(RectTransform root)
    {
        var card = ServiceUI.Picture("Card", root, new Vector2(0f, -20f), s_cardSize, SpriteNames.POPUP_CARD, Color.white, isSliced: true).rectTransform!;
        var ribbon = ServiceUI.Picture("Ribbon", root, new Vector2(0f, 500f), new Vector2(520f, 150f), SpriteNames.RIBBON, Color.white, isSliced: true).rectTransform!;
        ServiceUI.Picture("Trophy", ribbon, new Vector2(-160f, 12f), new Vector2(58f, 58f), SpriteNames.ICON_TROPHY, Color.white);
        ServiceUI.Label("Title", ribbon, new Vector2(20f, 12f), new Vector2(300f, 70f), 36, Color.white, isBold: true).text = Text("kivella_leaderboard");
        m_btnClose = PopupKit.CloseButton(card, s_cardSize);
        m_tabs = LeaderboardTabs.Build(gameObject, card, firstRowY + 68f);
        m_tabs.eventChange += Refresh;

        for (var i = 0; i < m_rows.Length; i++)
        {
            m_rows[i] = BuildRow(card, i);
        }

        m_textEmpty = ServiceUI.Label("Empty", card, new Vector2(0f, 60f), new Vector2(500f, 120f), 30, ServiceUI.softInk);
        m_textEmpty.text = Text("kivella_leaderboard_empty");
        m_btnOK = ServiceUI.PadButton("OK", card, new Vector2(0f, -405f), new Vector2(280f, 92f), SpriteNames.BUTTON_PAD_GREEN, out var ok);
        m_btnOK.isDefault = true;
        Bind(m_btnClose, OnClickClose);
        Bind(m_btnOK, OnClickClose);
        ok.text = Text("normal_36");
    }

    private static Row BuildRow(RectTransform card, int index)
    {
        var row = ServiceUI.Box("Row" + index, card, new Vector2(0f, firstRowY - (index * rowHeight)), new Vector2(540f, rowHeight - 8f));
        if (index % 2 == 0)
        {
            ServiceUI.Picture(row, SpriteNames.WHITE, s_stripe);
        }

        var badge = ServiceUI.Picture("Badge", row, new Vector2(-222f, 0f), new Vector2(52f, 52f), SpriteNames.RANK_DISC, index < s_medals.Length ? s_medals[index] : s_rankPlain);
        var rank = ServiceUI.Label("Rank", badge.transform, new Vector2(0f, 1f), new Vector2(52f, 52f), 24, Color.white, isBold: true);
        rank.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        var score = ServiceUI.Label("Score", row, new Vector2(-20f, 0f), new Vector2(300f, 50f), 34, ServiceUI.ink, TextAnchor.MiddleLeft, true);
        var date = ServiceUI.Label("Date", row, new Vector2(170f, 0f), new Vector2(180f, 50f), 24, ServiceUI.softInk, TextAnchor.MiddleRight);
        return new Row(row.gameObject, rank, score, date);
    }

    private static string Text(string key) => TranslateManager.Instance.GetTranslateText(key);

    private readonly record struct Row(GameObject root, Text rank, Text score, Text date);
}
