using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Notice;

/// <summary>
/// A short note of what the desktop did with a request (the shared link is on the clipboard, a page could not be
/// opened): it rises into view, stays a moment and fades. A report from another thread is shown at the next frame.
/// </summary>
public sealed class PlatformNotice : Behaviour
{
    public const int sortingOrder = 250;
    public const float showSeconds = 2.2f;
    private const float fadeSeconds = 0.25f;

    public const string textShared = "kivella_share_copied";
    public const string textLinkFailed = "kivella_link_failed";

    private static readonly ContextLocal<PlatformNotice?> s_instance = new();
    private static readonly ContextLocal<string?> s_reported = new();

    private RectTransform m_rect = null!;
    private CanvasGroup m_group = null!;
    private Text m_text = null!;
    private Image m_icon = null!;
    private float m_elapsed;

    public bool isShown => m_group.gameObject.activeSelf;

    public string text => m_text.text;

    /// <summary>
    /// Shows the note with the text of <paramref name="textKey"/> and <paramref name="icon"/> (by default the share
    /// mark for the share note, a cross for the others), made on first use and kept across scenes.
    /// </summary>
    public static PlatformNotice Show(string textKey, string? icon = null)
    {
        var notice = Prepare();
        notice.Restart(textKey, icon);
        return notice;
    }

    /// <summary>Makes the note (hidden) on the main loop, so that reports from elsewhere have somewhere to go.</summary>
    public static PlatformNotice Prepare()
    {
        if (s_instance.Value == null || s_instance.Value.IsDestroyed)
        {
            s_instance.Value = Build();
        }

        return s_instance.Value;
    }

    /// <summary>From any thread: the note shows the text at the next frame, if it has been prepared.</summary>
    public static void Report(string textKey) => s_reported.Value = textKey;

    protected override void Update()
    {
        if (Interlocked.Exchange(ref s_reported.Value, null) is { } reported)
        {
            Restart(reported);
        }

        if (!isShown)
        {
            return;
        }

        m_elapsed += Time.unscaledDeltaTime;
        var fadeIn = MathF.Min(1f, m_elapsed / fadeSeconds);
        var fadeOut = MathF.Min(1f, (showSeconds - m_elapsed) / fadeSeconds);
        m_group.alpha = MathF.Max(0f, MathF.Min(fadeIn, fadeOut));
        m_rect.anchoredPosition = new Vector2(0f, -330f + (24f * (1f - (1f - fadeIn) * (1f - fadeIn))));
        if (m_elapsed >= showSeconds)
        {
            m_group.gameObject.SetActive(false);
        }
    }

    private static PlatformNotice Build()
    {
        var root = PopupKit.Root("PlatformNotice", sortingOrder);
        var notice = root.gameObject.AddComponent<PlatformNotice>();
        var pill = PopupKit.Element(root, "Pill", new Vector2(0f, -330f), new Vector2(520f, 84f));
        PopupKit.Paint(pill, SpriteNames.AD_PILL, new Color(0.05f, 0.16f, 0.2f, 0.92f), isSliced: true);
        notice.m_icon = PopupKit.Picture(pill, "Icon", SpriteNames.ICON_SHARE, new Vector2(-218f, 0f), new Vector2(48f, 48f), Palette.mint);
        notice.m_text = PopupKit.Words(pill, "Text", new Vector2(24f, 0f), new Vector2(440f, 60f), 28, Color.white, isBold: true, isWrap: true);
        notice.m_rect = pill;
        notice.m_group = pill.gameObject.AddComponent<CanvasGroup>();
        pill.gameObject.SetActive(false);
        return notice;
    }

    private void Restart(string textKey, string? icon = null)
    {
        m_text.text = TranslateManager.Instance.GetTranslateText(textKey);
        m_icon.spriteName = icon ?? (textKey == textLinkFailed ? SpriteNames.ICON_CLOSE : SpriteNames.ICON_SHARE);
        m_elapsed = 0f;
        m_group.alpha = 0f;
        m_group.gameObject.SetActive(true);
    }
}
