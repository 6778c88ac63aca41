using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Assets;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>
/// A marker over a board cell: the landing guide of a dragged piece, a recommendation or a tutorial target. The
/// guide and the tutorial targets wear an opaque rim in the piece's colour over their see-through or pulsing body, so
/// the cell reads at arm's length on the dark board whatever the colour.
/// </summary>
public sealed class GuideTile : Behaviour
{
    public static readonly Color faint = new(1f, 1f, 1f, 0.3f);

    private SpriteRenderer m_spriteRenderer = null!;
    private SpriteRenderer m_spriteEdge = null!;
    private Coroutine? m_pulse;

    /// <summary>The sprite of the pulsing marker form.</summary>
    public string spriteGuide { get; set; } = SpriteNames.RECOMMEND_MARKER;

    /// <summary>The rim the pulsing marker form wears, which does not pulse; none for the recommendation.</summary>
    public string? spriteGuideEdge { get; set; }

    public SpriteRenderer spriteRenderer => m_spriteRenderer;

    public SpriteRenderer edgeRenderer => m_spriteEdge;

    protected override void Awake()
    {
        m_spriteRenderer = gameObject.AddComponent<SpriteRenderer>();
        m_spriteRenderer.sortingOrder = MapManager.ORDER_GUIDE;
        m_spriteEdge = new GameObject("Edge", transform).AddComponent<SpriteRenderer>();
        m_spriteEdge.sortingOrder = MapManager.ORDER_GUIDE;
    }

    protected override void OnDisable() => StopPulse();

    /// <summary>The piece's colour at half opacity inside its opaque rim: where it would land.</summary>
    public void SetTile(TILE_TYPE type)
    {
        StopPulse();
        m_spriteRenderer.spriteName = PlaySprites.Ghost(type) ?? PlaySprites.Tile(type);
        m_spriteRenderer.color = new Color(1f, 1f, 1f, 0.5f);
        SetEdge(PlaySprites.GhostEdge(type));
    }

    public void SetGuideTile()
    {
        m_spriteRenderer.spriteName = spriteGuide;
        SetEdge(spriteGuideEdge);
        SetFadeInOut(true);
    }

    public void SetFadeInOut(bool isActive)
    {
        StopPulse();
        m_spriteRenderer.color = Color.white;
        // The pulse starts only while the marker is active in the hierarchy, so its root must be
        // shown before SetGuideTile is called; showing the root afterwards starts nothing.
        if (isActive && gameObject.activeInHierarchy)
        {
            m_pulse = StartCoroutine(FadeInOut());
        }
    }

    public void SetColor(Color color) => m_spriteRenderer.color = color;

    private void SetEdge(string? sprite)
    {
        m_spriteEdge.spriteName = sprite;
        m_spriteEdge.color = Color.white;
        m_spriteEdge.gameObject.SetActive(sprite != null);
    }

    private void StopPulse()
    {
        if (m_pulse == null)
        {
            return;
        }

        StopCoroutine(m_pulse);
        m_pulse = null;
    }

    private IEnumerator FadeInOut()
    {
        var isFadeIn = true;
        var t = 0f;
        while (true)
        {
            m_spriteRenderer.color = isFadeIn ? Color.Lerp(faint, Color.white, t) : Color.Lerp(Color.white, faint, t);
            yield return null;
            // The end colour has already been shown for a frame, and the next half starts from
            // that same colour, so the turn makes no jump. Each half lasts about one second, as t
            // adds up elapsed seconds.
            if (t >= 1f)
            {
                isFadeIn = !isFadeIn;
                t = 0f;
                continue;
            }

            t += Time.deltaTime;
        }
    }
}
