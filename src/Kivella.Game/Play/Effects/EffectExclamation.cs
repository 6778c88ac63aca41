/*
 * Shows one word sprite on a stretched pad, with a glow and sparkles added for the highest line
 * count. Awake builds the parts once under a body that the shared animator swells, lifts and
 * fades; ShowRemoveLine or ShowEdge then picks the word for each use. The clip's end event calls
 * Close, which hands the effect back to the pool. Read reach after one of the show calls, since it
 * depends on the chosen word, the pad width and whether the glow is on.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;

namespace Kivella.Game.Play.Effects;

/// <summary>The word of a clearing move (one to five-or-more lines, or an edge shot) on its pad.</summary>
internal sealed class EffectExclamation : Behaviour
{
    public const float padHeight = 1.49f;

    /// <summary>How much wider than its word the pad is, in world units.</summary>
    public const float padMargin = 1.5f;

    private SpriteRenderer m_spriteRenderEffect = null!;
    private SpriteRenderer m_spriteRenderPad = null!;
    /// <summary>
    /// Index 0 is the word for one line. The length also sets the line count from which the glow
    /// appears.
    /// </summary>
    private readonly Sprite[] m_arrayLineExclamtion = new Sprite[SpriteNames.wordLines.Count];
    private Sprite m_spriteEdge = null!;
    private GameObject m_objUpTo5LineEffect = null!;
    private SpriteRenderer m_spriteUpTo5Glow = null!;
    private Transform m_transBody = null!;

    public SpriteRenderer word => m_spriteRenderEffect;

    public SpriteRenderer pad => m_spriteRenderPad;

    public GameObject upTo5LineEffect => m_objUpTo5LineEffect;

    /// <summary>What the pad, the word and its glow cover over the whole life, around the effect's own place.</summary>
    public Rect reach
    {
        get
        {
            var box = EffectArea.Union(Box(m_spriteRenderPad), Box(m_spriteRenderEffect));
            // The glow widens the area only when it is switched on; the sparkles are not counted.
            if (m_objUpTo5LineEffect.activeSelf)
            {
                box = EffectArea.Union(box, Box(m_spriteUpTo5Glow));
            }

            return EffectArea.Sweep(box, EffectClips.exclamationLength, EffectClips.exclamationScale, EffectClips.exclamationLift);
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < m_arrayLineExclamtion.Length; i++)
        {
            m_arrayLineExclamtion[i] = Sprites.Get(SpriteNames.wordLines[i]);
        }

        m_spriteEdge = Sprites.Get(SpriteNames.WORD_EDGE);

        // The names Body, Pad and Word must match the paths in EffectClips, or the clip's curves
        // find nothing to move.
        var body = new GameObject(EffectClips.BODY, transform).transform;
        m_transBody = body;
        m_spriteRenderPad = EffectParts.Sprite(body, "Pad", SpriteNames.EFFECT_PAD, EffectOrder.PAD);
        // Sliced drawing lets Show widen the pad through its size without stretching its borders.
        m_spriteRenderPad.drawMode = SpriteDrawMode.Sliced;

        m_objUpTo5LineEffect = new GameObject("UpTo5Line", body);
        var glow = EffectParts.Sprite(m_objUpTo5LineEffect.transform, "Glow", SpriteNames.EFFECT_GLOW, EffectOrder.GLOW);
        glow.color = new Color(1f, 0.85f, 0.35f, 0.9f);

        // No taller than the pad, so the words stacked over it keep their distance.
        glow.transform.localScale = new Vector3(2.2f, 0.85f, 1f);
        m_spriteUpTo5Glow = glow;
        EffectParts.Sparkles(m_objUpTo5LineEffect.transform, "Sparkles", 28, new Color(1f, 0.93f, 0.55f), 3.2f, 0.34f);
        m_objUpTo5LineEffect.SetActive(false);

        m_spriteRenderEffect = EffectParts.Sprite(body, "Word", null, EffectOrder.WORD);
        gameObject.AddComponent<Animator>().runtimeAnimatorController = EffectClips.exclamation;
    }

    /// <summary>
    /// Counts outside the range take the nearest word. With five words, 7 gives index 4 and the
    /// glow, while 0 gives index 0 without it.
    /// </summary>
    public void ShowRemoveLine(int lineCount)
    {
        var i = Math.Clamp(lineCount, 1, m_arrayLineExclamtion.Length) - 1;
        Show(m_arrayLineExclamtion[i], lineCount >= m_arrayLineExclamtion.Length);
    }

    public void ShowEdge() => Show(m_spriteEdge, false);

    public void Close() => PlayPool.Give(this);

    /// <summary>
    /// Measured in the body's space, which leaves out the body's current scale and lift; Sweep
    /// applies those over the whole life.
    /// </summary>
    private Rect Box(SpriteRenderer sprite) => EffectArea.InSpaceOf(m_transBody, sprite.transform, sprite.localRect);

    /// <summary>
    /// The glow object is switched off first, so a pooled copy that still had it on goes through a
    /// fresh activation. The pad follows the word: a word 3 units wide gets a pad of 4.5.
    /// </summary>
    private void Show(Sprite wordSprite, bool isUpTo5)
    {
        m_objUpTo5LineEffect.SetActive(false);
        m_spriteRenderEffect.transform.localPosition = Vector3.Zero;
        m_spriteRenderEffect.sprite = wordSprite;
        m_spriteRenderPad.size = new Vector2(wordSprite.size.X + padMargin, padHeight);
        m_objUpTo5LineEffect.SetActive(isUpTo5);
    }
}
