/*
 * Shows one shared on-screen note whose text and icon each caller picks. Show builds the object
 * when none is alive, then Restart sets the content and rewinds the clock, so a second call
 * replaces the current note instead of queueing behind it. Update drives the fade and the rise
 * from m_elapsed and hides the pill at showSeconds.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.Services.Platform;

/// <summary>The short note that a shared text is on the clipboard: it rises into view, stays a moment and fades.</summary>
public sealed class ShareNotice : Behaviour
{
    public const int sortingOrder = 250;
    public const float showSeconds = 2.2f;
    private const float fadeSeconds = 0.25f;

    private static ShareNotice? s_instance;

    private RectTransform m_rect = null!;
    private CanvasGroup m_group = null!;
    private Text m_text = null!;
    private Image m_icon = null!;
    private float m_elapsed;

    public bool isShown => m_group.gameObject.activeSelf;

    public string text => m_text.text;

    /// <summary>Shows the note, made on first use and kept across scenes; other notes of the game use it too.</summary>
    public static ShareNotice Show(string textKey = "kivella_share_copied", string icon = "icon_share")
    {
        if (s_instance == null || s_instance.IsDestroyed)
        {
            s_instance = Build();
        }

        s_instance.Restart(textKey, icon);
        return s_instance;
    }

    /// <summary>
    /// Forgets the note without destroying it; the next Show builds a new one.
    /// </summary>
    internal static void Reset() => s_instance = null;

    protected override void Update()
    {
        if (!isShown)
        {
            return;
        }

        m_elapsed += Time.unscaledDeltaTime;
        var fadeIn = MathF.Min(1f, m_elapsed / fadeSeconds);
        // Stays at 1 until the last 0.25 s: at 2.1 s it is 0.1 / 0.25 = 0.4. Past showSeconds it
        // turns negative, hence the clamp to 0 below.
        var fadeOut = MathF.Min(1f, (showSeconds - m_elapsed) / fadeSeconds);
        m_group.alpha = MathF.Max(0f, MathF.Min(fadeIn, fadeOut));
        // Eases out from -330 to -306: at half the fade-in the rise is 24 * 0.75 = 18, giving
        // -312.
        m_rect.anchoredPosition = new Vector2(0f, -330f + (24f * (1f - (1f - fadeIn) * (1f - fadeIn))));
        if (m_elapsed >= showSeconds)
        {
            m_group.gameObject.SetActive(false);
        }
    }

    private static ShareNotice Build()
    {
        var root = ServiceUI.Root("ShareNotice", sortingOrder);
        var notice = root.gameObject.AddComponent<ShareNotice>();
        var pill = ServiceUI.Box("Pill", root, new Vector2(0f, -330f), new Vector2(520f, 84f));
        ServiceUI.Picture(pill, "ad_pill", new Color(0.05f, 0.16f, 0.2f, 0.92f), isSliced: true);
        notice.m_icon = ServiceUI.Picture("Icon", pill, new Vector2(-218f, 0f), new Vector2(48f, 48f), "icon_share", ServiceUI.mint);
        notice.m_text = ServiceUI.Label("Text", pill, new Vector2(24f, 0f), new Vector2(440f, 60f), 28, Color.white, isBold: true);
        notice.m_rect = pill;
        notice.m_group = pill.gameObject.AddComponent<CanvasGroup>();
        // Only the pill is switched off, which is the state isShown reads; the component itself
        // sits on the root.
        pill.gameObject.SetActive(false);
        return notice;
    }

    private void Restart(string textKey, string icon)
    {
        m_text.text = TranslateManager.Instance.GetTranslateText(textKey);
        m_icon.spriteName = icon;
        m_elapsed = 0f;
        m_group.alpha = 0f;
        m_group.gameObject.SetActive(true);
    }
}
