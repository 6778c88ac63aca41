/*
 * Adds a button to the statistics card and opens the best games popup when it is pressed. Build
 * puts the component on the popup object rather than on the button. OnEnable and OnDisable pair
 * the language handler and the press listener, so neither stays attached while the component is
 * disabled.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Stats;

/// <summary>The statistics page's way to the best games: a button at the card's foot that opens their list.</summary>
internal sealed class StatsBestGamesButton : Behaviour
{
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_setTranslate;
    private Button? m_button;
    private Text? m_words;

    public StatsBestGamesButton()
    {
        m_buttons.Bind(() => m_button, OnClick);
        // One delegate is kept so that the same instance is added to the language event and
        // removed from it.
        m_setTranslate = SetTranslate;
    }

    public Button? button => m_button;

    /// <summary>Puts the button at the foot of <paramref name="card"/>, below the last line of figures.</summary>
    public static StatsBestGamesButton Build(GameObject popup, RectTransform card, Vector2 cardSize)
    {
        var part = popup.AddComponent<StatsBestGamesButton>();
        // For a card 830 high, y is -415 + 62 = -353, which is 62 above the lower edge.
        part.m_button = PopupKit.WordButton(card, "BestGames", SpriteNames.BUTTON_PAD_BLUE, new Vector2(0f, -(cardSize.Y * 0.5f) + 62f), new Vector2(360f, 80f), 28, out part.m_words);
        PopupKit.Picture(part.m_button.transform, "Icon", SpriteNames.ICON_TROPHY, new Vector2(-140f, 3f), new Vector2(40f, 40f), Palette.gold);
        part.m_words.rectTransform!.anchoredPosition = new Vector2(20f, 4f);
        return part;
    }

    public void OnClick()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupBestGames>(new PopupRequest(0.6f, true));
    }

    private void SetTranslate() => UIText.Set(m_words, "kivella_stats_best_games");

    protected override void OnEnable()
    {
        UIText.eventChangeLanguage += m_setTranslate;
        // The language may have changed while the handler was off, so the words are set again at
        // each enabling.
        SetTranslate();
        m_buttons.Add();
    }

    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_setTranslate;
        m_buttons.Remove();
    }
}
