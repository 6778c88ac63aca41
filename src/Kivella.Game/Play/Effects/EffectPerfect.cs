using System.Collections;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Assets;

namespace Kivella.Game.Play.Effects;

/// <summary>An emptied board: the big word over turning rays, and bursts of sparkles going off one after another.</summary>
internal sealed class EffectPerfect : Behaviour
{
    public const float particleStep = 0.2f;

    // Where the bursts go off around the word, in the order they fire, and their colours: the tiles' own.
    private static readonly Vector3[] s_burstPlaces =
    [
        new(0f, 0f, 0f), new(-1.9f, 0.9f, 0f), new(1.9f, -0.8f, 0f), new(-1.6f, -1.2f, 0f), new(1.7f, 1.1f, 0f), new(0f, 1.9f, 0f),
    ];

    /// <summary>
    /// Read by the same index as s_burstPlaces, whose length sets the number of bursts, so a place
    /// added without a colour makes Awake throw.
    /// </summary>
    private static readonly Color[] s_burstColors =
    [
        new(1f, 0.95f, 0.6f), new(0.45f, 0.95f, 1f), new(1f, 0.55f, 0.85f), new(0.6f, 1f, 0.5f), new(1f, 0.7f, 0.3f), new(0.8f, 0.6f, 1f),
    ];

    private readonly GameObject[] m_arrayParticles = new GameObject[s_burstPlaces.Length];
    private Coroutine? m_routine;
    private SpriteRenderer m_spriteWord = null!;

    public IReadOnlyList<GameObject> particles => m_arrayParticles;

    /// <summary>The top of the word at its resting size, above the effect's place: where a combo sits on it.</summary>
    public float wordTop => m_spriteWord.localRect.yMax;

    /// <summary>What the word covers over the whole life, around the effect's place; the rays and glow are light.</summary>
    public Rect reach => EffectArea.Sweep(m_spriteWord.localRect, EffectClips.perfectLength, EffectClips.perfectScale, null);

    protected override void Awake()
    {
        var body = new GameObject(EffectClips.BODY, transform).transform;
        var rays = EffectParts.Sprite(body, "Rays", SpriteNames.EFFECT_RAYS, EffectOrder.PAD);
        rays.color = new Color(1f, 0.9f, 0.55f, 0f);
        rays.transform.localScale = new Vector3(2f, 2f, 1f);
        var glow = EffectParts.Sprite(body, "Glow", SpriteNames.EFFECT_GLOW, EffectOrder.GLOW);
        glow.color = new Color(1f, 0.75f, 0.95f, 0f);
        glow.transform.localScale = new Vector3(2.9f, 1.8f, 1f);
        m_spriteWord = EffectParts.Sprite(body, "Word", SpriteNames.WORD_PERFECT, EffectOrder.WORD);
        for (var i = 0; i < m_arrayParticles.Length; i++)
        {
            var burst = EffectParts.Sparkles(transform, "Particle" + i, 26, s_burstColors[i], i == 0 ? 4.5f : 3f, i == 0 ? 0.45f : 0.36f);
            burst.transform.localPosition = s_burstPlaces[i];
            m_arrayParticles[i] = burst.gameObject;
        }

        gameObject.AddComponent<Animator>().runtimeAnimatorController = EffectClips.perfect;
    }

    protected override void OnEnable()
    {
        // A sparkle system plays when its object is shown, so a reused instance must start with
        // them off for ShowParticles to fire them again.
        foreach (var particle in m_arrayParticles)
        {
            particle.SetActive(false);
        }
    }

    public void ShowParticle()
    {
        // Stopping a running sequence keeps two routines from stepping through the bursts
        // together.
        if (m_routine != null)
        {
            StopCoroutine(m_routine);
        }

        m_routine = StartCoroutine(ShowParticles());
    }

    public void Close()
    {
        m_routine = null;
        PlayPool.Give(this);
    }

    private IEnumerator ShowParticles()
    {
        foreach (var particle in m_arrayParticles)
        {
            particle.SetActive(true);
            // The six bursts start at 0, 0.2, 0.4, 0.6, 0.8 and 1 second; the wait after the last
            // delays clearing m_routine to about 1.2 seconds.
            yield return Wait.Seconds(particleStep);
        }

        m_routine = null;
    }
}
