using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Daily;
using Kivella.Game.Replays;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Play;

/// <summary>
/// Says plainly that the board is a recorded game, not the player's: a "Replay" pill over the coins (which a replay
/// does not spend) with the score it was recorded with (a daily puzzle's: its day), and a close button where pause stands, the way back to the
/// game that waits in the run that opened it.
/// </summary>
internal sealed class ReplayBanner : Behaviour
{
    public static readonly Vector2 pillSize = new(204f, 72f);
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_setTranslate;
    private GameReplay? m_replay;
    private Text? m_textTitle;
    private Text? m_textDetail;
    private Button? m_btnClose;

    public ReplayBanner()
    {
        m_buttons.Bind(() => m_btnClose, OnClickClose);
        m_setTranslate = SetTranslate;
    }

    public string titleText => m_textTitle?.text ?? string.Empty;

    public Button? closeButton => m_btnClose;

    public static ReplayBanner Build(Transform hud, GameReplay replay)
    {
        var panel = PopupKit.Stretch(hud, "ReplayBanner");
        panel.gameObject.SetActive(false);
        var banner = panel.gameObject.AddComponent<ReplayBanner>();
        banner.m_replay = replay;
        var coins = HudBuilder.ToCanvas(PlayLayout.coinCounter);
        // The coins stay put in a replay, so their counter makes way for the pill.
        hud.Find("UIIngame/RootGem")?.gameObject.SetActive(false);
        var pill = PopupKit.Sliced(panel, "Pill", SpriteNames.HUD_PILL_LIGHT, new Vector2(coins.X + 8f, coins.Y), pillSize, Palette.pink);
        pill.raycastTarget = true;
        var dot = PopupKit.Picture(pill.transform, "Mark", SpriteNames.HUD_ROUND, new Vector2(-68f, 0f), new Vector2(48f, 48f), Color.white);
        PopupKit.Picture(dot.transform, "Icon", SpriteNames.ICON_PLAY, new Vector2(2f, 0f), new Vector2(26f, 26f), Palette.pink);
        banner.m_textTitle = PopupKit.ShadowedWords(pill.transform, "Title", new Vector2(24f, 12f), new Vector2(136f, 34f), 28, Color.white, true);
        banner.m_textDetail = PopupKit.Words(pill.transform, "Detail", new Vector2(24f, -17f), new Vector2(136f, 24f), 17, Color.white, true);
        banner.m_btnClose = PopupKit.IconButton(panel, "Close", SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_CLOSE, HudBuilder.ToCanvas(PlayLayout.pauseButton), new Vector2(84f, 80f), 46f);
        panel.gameObject.SetActive(true);
        return banner;
    }

    public void OnClickClose()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        Application.Quit();
    }

    private void SetTranslate()
    {
        UIText.Set(m_textTitle, "kivella_replay_banner");
        if (m_textDetail != null && m_replay != null)
        {
            var score = UIText.Format("kivella_daily_share_score", m_replay.score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            m_textDetail.text = m_replay.isDaily ? DailyPuzzle.DateText(m_replay.dailyDay) : score;
        }
    }

    protected override void OnEnable()
    {
        UIText.eventChangeLanguage += m_setTranslate;
        SetTranslate();
        m_buttons.Add();
    }

    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_setTranslate;
        m_buttons.Remove();
    }
}
