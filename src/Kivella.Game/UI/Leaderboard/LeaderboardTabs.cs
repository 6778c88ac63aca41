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
/// Two of the leaderboard's lists side by side as tabs: every game and today's puzzle, or this device's scores and
/// the online board's. The chosen tab is pink with white words, the other a light cream one.
/// </summary>
internal sealed class LeaderboardTabs : Behaviour
{
    private readonly ButtonBindings m_buttons = new();
    private readonly Action m_setTranslate;
    private Tab m_first;
    private Tab m_second;
    private string m_firstKey = "";
    private string m_secondKey = "";
    private int m_fontSize;

    public LeaderboardTabs()
    {
        m_buttons.Bind(() => m_first.button, () => Choose(false, true));
        m_buttons.Bind(() => m_second.button, () => Choose(true, true));
        m_setTranslate = SetTranslate;
    }

    /// <summary>Whether the second list (today's puzzle, or the online board) is the one shown.</summary>
    public bool isSecond { get; private set; }

    /// <summary>The list to show changed.</summary>
    public event Action? eventChange;

    public Button firstButton => m_first.button;

    public Button secondButton => m_second.button;

    /// <summary>Tabs of <paramref name="size"/> each, centred on <paramref name="y"/> of the card, kept by <paramref name="owner"/>.</summary>
    public static LeaderboardTabs Build(GameObject owner, RectTransform card, float y, Vector2 size, string firstKey, string secondKey)
    {
        var tabs = owner.AddComponent<LeaderboardTabs>();
        var half = (size.X / 2f) + 6f;
        tabs.m_fontSize = (int)MathF.Round(size.Y * 0.48f);
        tabs.m_first = BuildTab(card, "Tab" + firstKey, new Vector2(-half, y), size, tabs.m_fontSize);
        tabs.m_second = BuildTab(card, "Tab" + secondKey, new Vector2(half, y), size, tabs.m_fontSize);
        tabs.m_firstKey = firstKey;
        tabs.m_secondKey = secondKey;
        tabs.Show();
        return tabs;
    }

    private static Tab BuildTab(RectTransform card, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var button = PopupKit.PadButton(card, name, SpriteNames.HUD_PILL_LIGHT, position, size);
        var words = PopupKit.Words(button.transform, "Text", new Vector2(0f, 1f), size - new Vector2(20f, 0f), fontSize, Palette.ink, true);
        return new Tab(button, button.GetComponent<Image>()!, words);
    }

    /// <summary>Shows the second list (true) or the first; <paramref name="isPressed"/> when the player chose it.</summary>
    public void Choose(bool isSecondChosen, bool isPressed)
    {
        if (isPressed)
        {
            SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        }

        isSecond = isSecondChosen;
        Show();
        eventChange?.Invoke();
    }

    private void Show()
    {
        Paint(m_first, !isSecond);
        Paint(m_second, isSecond);
    }

    private static void Paint(Tab tab, bool isChosen)
    {
        tab.pad.color = isChosen ? Palette.pink : new Color(0.96f, 0.9f, 0.8f, 1f);
        tab.words.color = isChosen ? Color.white : Palette.ink;
    }

    private void SetTranslate()
    {
        UIText.Set(m_first.words, m_firstKey);
        UIText.Set(m_second.words, m_secondKey);
        UIText.Fit(m_first.words, m_fontSize);
        UIText.Fit(m_second.words, m_fontSize);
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
