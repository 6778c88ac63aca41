using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;

namespace Kivella.Game.UI.Notice;

/// <summary>
/// A short line for the player on a small card at the foot of the screen, over every scene and popup: it rises and
/// fades in, stays a few seconds and fades out; lines asked for meanwhile wait their turn. Any part of the game may
/// call <see cref="Show"/>; the card is made the first time and lives across scenes. It never takes a touch.
/// The foot is the banner's strip, below every button, so the score, the board and the pieces stay in view while the
/// player reads.
/// </summary>
internal sealed class UINotice : Behaviour
{
    public const float fadeTime = 0.35f;
    public const float showTime = 8f;
    private const float slide = 40f;
    private const int maxWaiting = 8;

    /// <summary>
    /// The card's width and its height, within the banner's strip, and the room its words keep from its edges. A line
    /// too long for two rows at <see cref="fontSize"/> is set smaller, down to <see cref="smallestFontSize"/>.
    /// </summary>
    public const float width = 700f;
    public const float height = 82.5f;
    public const float bottom = 4f;
    public const int fontSize = 22;
    public const int smallestFontSize = 17;
    private static readonly Vector2 s_padding = new(48f, 14f);
    private static readonly ContextLocal<UINotice?> s_instance = new();

    private readonly Queue<string> m_waiting = new();
    private CanvasGroup m_group = null!;
    private RectTransform m_card = null!;
    private Text m_text = null!;
    private Vector2 m_home;
    private float m_age = -1f;

    /// <summary>The line on screen now, or null.</summary>
    public static string? current => s_instance.Value is { IsDestroyed: false, m_age: >= 0f } notice ? notice.m_text.text : null;

    /// <summary>Shows <paramref name="line"/> after the ones already waiting; an empty line is ignored.</summary>
    public static void Show(string line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return;
        }

        Log.Info($"Notice: {line}");
        var notice = s_instance.Value is { IsDestroyed: false } alive ? alive : Build();
        if (notice.m_waiting.Count < maxWaiting)
        {
            notice.m_waiting.Enqueue(line);
        }
    }

    protected override void Update()
    {
        if (m_age < 0f)
        {
            if (!m_waiting.TryDequeue(out var next))
            {
                return;
            }

            m_text.text = next;
            m_text.fontSize = fontSize;
            while (m_text.fontSize > smallestFontSize && m_text.preferredHeight > height - s_padding.Y)
            {
                m_text.fontSize -= 1;
            }

            m_age = 0f;
        }

        m_age += Time.unscaledDeltaTime;
        var total = showTime + (2f * fadeTime);
        if (m_age >= total)
        {
            m_age = -1f;
            m_group.alpha = 0f;
            return;
        }

        var shown = Math.Clamp(Math.Min(m_age, total - m_age) / fadeTime, 0f, 1f);
        var eased = 1f - ((1f - shown) * (1f - shown));
        m_group.alpha = eased;
        m_card.anchoredPosition = m_home - new Vector2(0f, slide * (1f - eased));
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Value = null;
        }
    }

    private static UINotice Build()
    {
        var root = GameObject.CreateUI("UINotice");
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = short.MaxValue;
        var group = root.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;

        var card = GameObject.CreateUI("Card", root.transform).rectTransform!;
        card.anchorMin = new Vector2(0.5f, 0f);
        card.anchorMax = new Vector2(0.5f, 0f);
        card.pivot = new Vector2(0.5f, 0f);
        card.sizeDelta = new Vector2(width, height);
        card.anchoredPosition = new Vector2(0f, bottom);
        var image = card.gameObject.AddComponent<Image>();
        image.spriteName = SpriteNames.POPUP_CARD;
        image.type = ImageType.Sliced;
        image.raycastTarget = false;

        var label = GameObject.CreateUI("Text", card).rectTransform!;
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        label.sizeDelta = -s_padding;
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Palette.ink;
        text.raycastTarget = false;

        var notice = root.AddComponent<UINotice>();
        notice.m_group = group;
        notice.m_card = card;
        notice.m_text = text;
        notice.m_home = card.anchoredPosition;
        s_instance.Value = notice;
        return notice;
    }
}
