using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Leaderboard;

/// <summary>
/// The leaderboard's two lists side by side as tabs under its ribbon: every game, and today's puzzle. The chosen tab
/// is pink with white words, the other a light cream one.
/// </summary>
public sealed class LeaderboardTabs : Behaviour
{
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_setTranslate;
    private Tab m_all;
    private Tab m_today;

    public LeaderboardTabs()
    {
        m_buttons.Bind(() => m_all.button, () => Choose(false, true));
        m_buttons.Bind(() => m_today.button, () => Choose(true, true));
        m_setTranslate = SetTranslate;
    }

    /// <summary>Whether today's puzzle is the list shown.</summary>
    public bool isToday { get; private set; }

    /// <summary>The list to show changed.</summary>
    public event Action? eventChange;

    public Button todayButton => m_today.button;

    public Button allButton => m_all.button;

    public static LeaderboardTabs Build(GameObject popup, RectTransform card, float y)
    {
        var tabs = popup.AddComponent<LeaderboardTabs>();
        tabs.m_all = BuildTab(card, "TabAll", new Vector2(-134f, y));
        tabs.m_today = BuildTab(card, "TabToday", new Vector2(134f, y));
        tabs.Show();
        return tabs;
    }

    private static Tab BuildTab(RectTransform card, string name, Vector2 position)
    {
        var size = new Vector2(256f, 50f);
        var button = PopupKit.PadButton(card, name, SpriteNames.HUD_PILL_LIGHT, position, size);
        var words = PopupKit.Words(button.transform, "Text", new Vector2(0f, 1f), size - new Vector2(20f, 0f), 24, Palette.ink, true);
        return new Tab(button, button.GetComponent<Image>()!, words);
    }

    /// <summary>Shows today's puzzle (true) or every game; <paramref name="isPressed"/> when the player chose it.</summary>
    public void Choose(bool isTodayChosen, bool isPressed)
    {
        if (isPressed)
        {
            SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        }

        isToday = isTodayChosen;
        Show();
        eventChange?.Invoke();
    }

    private void Show()
    {
        Paint(m_all, !isToday);
        Paint(m_today, isToday);
    }

    private static void Paint(Tab tab, bool isChosen)
    {
        tab.pad.color = isChosen ? Palette.pink : new Color(0.96f, 0.9f, 0.8f, 1f);
        tab.words.color = isChosen ? Color.white : Palette.ink;
    }

    private void SetTranslate()
    {
        UIText.Set(m_all.words, "kivella_leaderboard_all");
        UIText.Set(m_today.words, "kivella_leaderboard_today");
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

    private readonly record struct Tab(Button button, Image pad, Text words);
}
