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
using Kivella.Game.Services.Platform;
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
    private static readonly Color s_rankPlain = Palette.pink;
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
        var root = PopupKit.Stretch(rt, PopupAnimation.ROOT);
        root.gameObject.AddComponent<CanvasGroup>();
        popup.BuildContent(root);
        return obj;
    }

    public override void AndroidBackKey()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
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
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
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
        var card = PopupKit.Sliced(root, "Card", SpriteNames.POPUP_CARD, new Vector2(0f, -20f), s_cardSize, Color.white).rectTransform!;
        var ribbon = PopupKit.Sliced(root, "Ribbon", SpriteNames.RIBBON, new Vector2(0f, 500f), new Vector2(520f, 150f), Color.white).rectTransform!;
        PopupKit.Picture(ribbon, "Trophy", SpriteNames.ICON_TROPHY, new Vector2(-160f, 12f), new Vector2(58f, 58f), Color.white);
        PopupKit.Words(ribbon, "Title", new Vector2(20f, 12f), new Vector2(300f, 70f), 36, Color.white, isBold: true, isWrap: true).text = Text("kivella_leaderboard");
        m_btnClose = PopupKit.CloseButton(card, s_cardSize);
        m_tabs = LeaderboardTabs.Build(gameObject, card, firstRowY + 68f);
        m_tabs.eventChange += Refresh;

        for (var i = 0; i < m_rows.Length; i++)
        {
            m_rows[i] = BuildRow(card, i);
        }

        m_textEmpty = PopupKit.Words(card, "Empty", new Vector2(0f, 60f), new Vector2(500f, 120f), 30, Palette.softInk, isWrap: true);
        m_textEmpty.text = Text("kivella_leaderboard_empty");
        m_btnOK = PopupKit.CaptionButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -405f), new Vector2(280f, 92f), 36, out var ok);
        m_btnOK.isDefault = true;
        Bind(m_btnClose, OnClickClose);
        Bind(m_btnOK, OnClickClose);
        ok.text = Text("normal_36");
    }

    private static Row BuildRow(RectTransform card, int index)
    {
        var row = PopupKit.Element(card, "Row" + index, new Vector2(0f, firstRowY - (index * rowHeight)), new Vector2(540f, rowHeight - 8f));
        if (index % 2 == 0)
        {
            PopupKit.Paint(row, SpriteNames.WHITE, s_stripe);
        }

        var badge = PopupKit.Picture(row, "Badge", SpriteNames.RANK_DISC, new Vector2(-222f, 0f), new Vector2(52f, 52f), index < s_medals.Length ? s_medals[index] : s_rankPlain);
        var rank = PopupKit.Words(badge.transform, "Rank", new Vector2(0f, 1f), new Vector2(52f, 52f), 24, Color.white, isBold: true, isWrap: true);
        rank.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        var score = PopupKit.Words(row, "Score", new Vector2(-20f, 0f), new Vector2(300f, 50f), 34, Palette.deepInk, isBold: true, alignment: TextAnchor.MiddleLeft, isWrap: true);
        var date = PopupKit.Words(row, "Date", new Vector2(170f, 0f), new Vector2(180f, 50f), 24, Palette.softInk, alignment: TextAnchor.MiddleRight, isWrap: true);
        return new Row(row.gameObject, rank, score, date);
    }

    private static string Text(string key) => TranslateManager.Instance.GetTranslateText(key);

    private readonly record struct Row(GameObject root, Text rank, Text score, Text date);
}
