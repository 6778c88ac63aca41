/*
 * Shows the player's totals as a card of labelled lines and keeps them current while the popup is
 * enabled. Build makes one row for each entry of s_rows and stores its icon, label and value in
 * three parallel arrays. SetTranslate writes the labels and SetValues writes the figures it gets
 * from Values; both finish with LayOutRows. The entries of s_rows and the results of Values are
 * joined by index alone, so a line added, removed or moved in one must be changed in the other
 * too.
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
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Stats;

/// <summary>The player's statistics: what all their games add up to, one line each, kept across every game.</summary>
internal sealed class UIPopupStats : PopupBaseAnimation
{
    public const float rowHeight = 74f;

    public static readonly Vector2 cardSize = new(600f, 830f);

    /// <summary>The lines of the page: the label's key and the row's icon.</summary>
    private static readonly (string Key, string Icon)[] s_rows =
    [
        ("kivella_stats_games", SpriteNames.ICON_PLAY),
        ("kivella_stats_average", SpriteNames.ICON_STATS),
        ("kivella_stats_best", SpriteNames.ICON_TROPHY),
        ("kivella_stats_lines", SpriteNames.ICON_LINE),
        ("kivella_stats_combo", SpriteNames.ICON_COMBO),
        ("kivella_stats_perfect", SpriteNames.ICON_PERFECT),
        ("kivella_stats_butterflies", SpriteNames.ICON_BUTTERFLY),
        ("kivella_stats_time", SpriteNames.ICON_CLOCK),
    ];

    internal Text? m_textTitle;
    internal Button? m_btnClose;
    /// <summary>
    /// The three arrays are empty until Build fills them, so the loops over them do nothing before
    /// that.
    /// </summary>
    internal Text[] m_arrayLabels = [];
    internal Text[] m_arrayValues = [];
    internal RectTransform[] m_arrayIcons = [];

    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that OnEnable added.
    /// </summary>
    private readonly Action m_setValues;

    public UIPopupStats()
    {
        BackKeyDoes(OnClickClose);
        m_setValues = SetValues;
    }

    public IReadOnlyList<Text> values => m_arrayValues;

    /// <summary>The picture of each line, in the order of the lines.</summary>
    public static IEnumerable<string> icons => s_rows.Select(r => r.Icon);

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupStats>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, -10f), cardSize, out popup.m_textTitle);
        popup.m_btnClose = PopupKit.CloseButton(card, cardSize);
        popup.m_btnClose.isDefault = true;
        popup.m_arrayLabels = new Text[s_rows.Length];
        popup.m_arrayValues = new Text[s_rows.Length];
        popup.m_arrayIcons = new RectTransform[s_rows.Length];
        // Eight rows of 74 make 592, so row 0 sits at 296 - 14 = 282 and row 7 at 282 - 518 =
        // -236. Row 7 ends at -269, which leaves the foot of the card, down to -415, for the best
        // games button centred at -353.
        var top = (s_rows.Length * rowHeight * 0.5f) - 14f;
        for (var i = 0; i < s_rows.Length; i++)
        {
            var row = PopupKit.Element(card, "Row" + i, new Vector2(0f, top - (i * rowHeight)), new Vector2(520f, rowHeight - 8f));
            PopupKit.Sliced(row, "Pad", SpriteNames.HUD_PILL_LIGHT, Vector2.Zero, new Vector2(520f, rowHeight - 8f), i % 2 == 0 ? new Color(1f, 0.96f, 0.88f, 1f) : Color.white);
            popup.m_arrayIcons[i] = PopupKit.Picture(row, "Icon", s_rows[i].Icon, new Vector2(-222f, 0f), new Vector2(44f, 44f), Palette.pink).rectTransform!;
            popup.m_arrayLabels[i] = PopupKit.Words(row, "Label", new Vector2(-60f, 1f), new Vector2(280f, 50f), 26, Palette.ink, false, TextAnchor.MiddleLeft);
            popup.m_arrayValues[i] = PopupKit.Words(row, "Value", new Vector2(150f, 1f), new Vector2(180f, 50f), 30, Palette.ink, true, TextAnchor.MiddleRight);
        }

        popup.Bind(popup.m_btnClose, popup.OnClickClose);
        // The best games button is a component of its own on the same popup object and handles its
        // own words and presses.
        StatsBestGamesButton.Build(obj, card, cardSize);
        return obj;
    }

    /// <summary>The page's values, in the order of its lines.</summary>
    public static string[] Values()
    {
        var data = DataManager.data;
        var culture = CultureInfo.InvariantCulture;
        // FromSeconds throws when the result does not fit a TimeSpan, so a huge stored time is
        // capped just below the maximum. Hours are taken from TotalHours and do not wrap at 24:
        // 90061 seconds read 25:01:01, not 1:01:01 with a day lost.
        var time = TimeSpan.FromSeconds(Math.Min(data.statsPlaySeconds, (long)TimeSpan.MaxValue.TotalSeconds - 1));

        // Plain digits, as the score and the best score show them in play: one number reads the same on every screen.
        return
        [
            data.statsGames.ToString(culture),
            Controller.Stats.averageScore.ToString(culture),
            DataManager.ingame.bestScore.ToString(culture),
            data.statsLines.ToString(culture),
            data.statsBestCombo.ToString(culture),
            data.statsPerfect.ToString(culture),
            data.statsButterflies.ToString(culture),
            string.Format(culture, "{0}:{1:D2}:{2:D2}", (long)time.TotalHours, time.Minutes, time.Seconds),
        ];
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_stats");
        for (var i = 0; i < m_arrayLabels.Length; i++)
        {
            UIText.Set(m_arrayLabels[i], s_rows[i].Key);
        }

        LayOutRows();
    }

    /// <summary>
    /// Runs at each opening and again whenever the statistics change while the popup is enabled.
    /// </summary>
    public void SetValues()
    {
        var values = Values();
        // Both lengths bound the loop, so a difference between the rows and the values leaves
        // lines unwritten instead of throwing.
        for (var i = 0; i < m_arrayValues.Length && i < values.Length; i++)
        {
            m_arrayValues[i].text = values[i];
        }

        LayOutRows();
    }

    /// <summary>
    /// Each line's icon, label and value are laid out together, so this runs again after either
    /// text changes and follows the reading direction of the current language.
    /// </summary>
    private void LayOutRows()
    {
        var isRightToLeft = UIText.isRightToLeft;
        for (var i = 0; i < m_arrayLabels.Length && i < m_arrayValues.Length && i < m_arrayIcons.Length; i++)
        {
            // 26 and 30 are the sizes Build gives the label and the value; change them in both
            // places together.
            LabelValueRow.Lay(m_arrayIcons[i], m_arrayLabels[i], m_arrayValues[i], -244f, 240f, 26, 30, isRightToLeft);
        }
    }

    public void OnClickClose()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    protected override void OnEnable()
    {
        Controller.Stats.eventChangeStats += m_setValues;
        FollowLanguage(SetTranslate);
        // Changes made while the popup was disabled were not heard, so the figures are read afresh
        // here.
        SetValues();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Left subscribed, a closed popup would go on being called, and the next opening would add
        // the handler a second time.
        Controller.Stats.eventChangeStats -= m_setValues;
        base.OnDisable();
    }
}
