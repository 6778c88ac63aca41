using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// What the result says of the game's replay and puzzle: a daily puzzle's date on a tag above the title, and a
/// Keep Replay button that copies the game into the replays' kept folder, where it is never pruned. There is no file
/// chooser on every desktop, so the notice tells the player the file's full path.
/// </summary>
internal sealed class ResultReplayPart : Behaviour
{
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_setTranslate;
    private Button? m_btnKeep;
    private Text? m_textKeep;
    private Image? m_imgKeepIcon;
    private GameObject? m_objDaily;
    private Text? m_textDaily;

    public ResultReplayPart()
    {
        m_buttons.Bind(() => m_btnKeep, OnClickKeep);
        m_setTranslate = SetTranslate;
    }

    public bool isKeepShown => m_btnKeep?.gameObject.activeSelf ?? false;

    public bool isDailyShown => m_objDaily?.activeSelf ?? false;

    public string dailyText => m_textDaily?.text ?? string.Empty;

    /// <summary>The file the last press of Keep Replay wrote, or null.</summary>
    public string? keptPath { get; private set; }

    public static ResultReplayPart Build(GameObject popup, RectTransform card, Vector2 cardSize)
    {
        var part = popup.AddComponent<ResultReplayPart>();
        var daily = PopupKit.Sliced(card, "Daily", SpriteNames.HUD_PILL_LIGHT, new Vector2(0f, (cardSize.Y * 0.5f) + 98f), new Vector2(340f, 46f), Palette.pink);
        PopupKit.Picture(daily.transform, "Icon", SpriteNames.ICON_CALENDAR, new Vector2(-146f, 1f), new Vector2(32f, 32f));
        part.m_textDaily = PopupKit.Words(daily.transform, "Text", new Vector2(14f, 1f), new Vector2(280f, 40f), 22, Color.white, true);
        part.m_objDaily = daily.gameObject;

        part.m_btnKeep = PopupKit.WordButton(card, "KeepReplay", SpriteNames.BUTTON_PAD_GREY, new Vector2(0f, -(cardSize.Y * 0.5f) - 70f), new Vector2(330f, 76f), 26, out part.m_textKeep);
        part.m_imgKeepIcon = PopupKit.Picture(part.m_btnKeep.transform, "Icon", SpriteNames.ICON_PLAY, new Vector2(-130f, 3f), new Vector2(34f, 34f));
        part.m_textKeep.rectTransform!.anchoredPosition = new Vector2(18f, 4f);
        return part;
    }

    public void OnClickKeep()
    {
        if (ReplayLibrary.current?.KeepLastGame() is not { } path)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        keptPath = path;
        UINotice.Show(UIText.Format("kivella_replay_kept", path));
        ShowKept(true);
    }

    private void SetTranslate()
    {
        UIText.Set(m_textKeep, "kivella_replay_keep");
        var day = DataManager.ingame.dailyDay;
        if (m_textDaily != null && day != 0)
        {
            m_textDaily.text = $"{UIText.Get("kivella_daily")} · {DailyPuzzle.DateText(day)}";
        }
    }

    // Once kept, the button says so with a tick and takes no more presses: keeping again would write the same file.
    private void ShowKept(bool isKept)
    {
        if (m_btnKeep != null)
        {
            m_btnKeep.interactable = !isKept;
        }

        if (m_imgKeepIcon != null)
        {
            m_imgKeepIcon.spriteName = isKept ? SpriteNames.ICON_CHECK : SpriteNames.ICON_PLAY;
        }
    }

    protected override void OnEnable()
    {
        var ingame = DataManager.ingame;
        keptPath = null;
        m_objDaily?.SetActive(ingame.dailyDay != 0);

        // Only a game the library holds can be kept: the one that just ended, recorded with this score.
        var isRecorded = ReplayLibrary.current?.lastGame is { } last && last.Score == ingame.score;
        m_btnKeep?.gameObject.SetActive(isRecorded);
        ShowKept(false);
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
