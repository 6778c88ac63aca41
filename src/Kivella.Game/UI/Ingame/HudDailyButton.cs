using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Daily;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// The daily puzzle's button in the top band, beside the pause button and on the same kind of pad: a calendar on pink.
/// A replay being watched has no puzzle to offer, so it goes without.
/// </summary>
internal sealed class HudDailyButton : Behaviour
{
    public static readonly Vector2 size = new(84f, 80f);
    private readonly ButtonBindings m_buttons = new();
    private Button? m_button;

    public HudDailyButton() => m_buttons.Bind(() => m_button, OnClick);

    public Button? button => m_button;

    /// <summary>Puts the button to the left of the pause button at <paramref name="pause"/>.</summary>
    public static HudDailyButton Build(RectTransform panel, Vector2 pause)
    {
        var part = panel.gameObject.AddComponent<HudDailyButton>();
        part.m_button = PopupKit.IconButton(panel, "Daily", SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_CALENDAR, pause - new Vector2(size.X + 16f, 0f), size, 48f);
        part.m_button.gameObject.SetActive(ReplayPlayback.replay == null);
        return part;
    }

    public void OnClick()
    {
        if (DataManager.ingame.state != GAME_STATE.PLAY)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupDaily>(new PopupRequest(0.6f, true));
    }

    protected override void OnEnable() => m_buttons.Add();

    protected override void OnDisable() => m_buttons.Remove();
}
