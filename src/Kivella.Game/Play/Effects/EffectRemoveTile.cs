/*
 * Plays one cleared tile's farewell from three children: the tile's own sprite, a glow over it and
 * a particle burst. Awake builds them once, OnEnable rewinds the timers, and SetData then supplies
 * the picture and colours. From there Update advances the pop and counts down to Close, which
 * hands the object back to the pool. Because instances are reused, SetData has to follow each
 * take, or the previous tile's look remains.
 */
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play.Effects;

/// <summary>A cleared tile: it swells and fades where it sat while a burst in its colour flies off.</summary>
public sealed class EffectRemoveTile : Behaviour
{
    /// <summary>
    /// Seconds until the return to the pool; it must outlast the pop (0.3) and the longest particle
    /// life (0.8), or they would be cut off.
    /// </summary>
    public const float closeTime = 1.5f;
    public const float popTime = 0.3f;
    private const int BurstCount = 16;

    /// <summary>
    /// Indexed by the numeric value of TILE_TYPE, with entry 0 as the fallback, so order matters.
    /// It must stay declared above the gradients, which are built from it by a static initializer
    /// that runs in textual order.
    /// </summary>
    private static readonly Color[] s_colors =
    [
        Color.white,
        new(0f, 1f, 1f),
        new(0f, 0.8f, 1f),
        new(1f, 0f, 0f),
        new(0f, 1f, 0f),
        new(0.5f, 1f, 0f),
        new(1f, 0.5f, 0f),
        new(1f, 1f, 0f),
        new(1f, 0f, 1f),
    ];

    // One colour-over-life per tile type, made once: setting a burst's colour then costs nothing.
    private static readonly Gradient[] s_gradients = s_colors.Select(Fade).ToArray();

    private static readonly AnimationCurve s_popScale = AnimationCurve.Polyline((0f, 1f), (0.3f, 1.22f), (1f, 1.3f));
    /// <summary>
    /// The tile is fully transparent from 70% of the pop, 0.21 seconds in, although its scale keeps
    /// growing to the end.
    /// </summary>
    private static readonly AnimationCurve s_popAlpha = AnimationCurve.Polyline((0f, 1f), (0.25f, 0.75f), (0.7f, 0f), (1f, 0f));
    private static readonly AnimationCurve s_flashScale = AnimationCurve.Polyline((0f, 0.35f), (0.35f, 0.85f), (1f, 1.05f));
    private static readonly AnimationCurve s_flashAlpha = AnimationCurve.Polyline((0f, 0f), (0.15f, 0.95f), (1f, 0f));

    private ParticleSystem m_particle = null!;
    private SpriteRenderer m_spritePop = null!;
    private SpriteRenderer m_spriteFlash = null!;
    private Color m_color;
    /// <summary>
    /// Seconds left, counting down, whereas m_popTime is progress from 0 to 1, counting up.
    /// </summary>
    private float m_closeTime;
    private float m_popTime;

    public ParticleSystem particle => m_particle;

    public SpriteRenderer pop => m_spritePop;

    protected override void Awake()
    {
        m_spritePop = EffectParts.Sprite(transform, "Pop", null, EffectOrder.BURST);
        m_spriteFlash = EffectParts.Sprite(transform, "Flash", SpriteNames.EFFECT_GLOW, EffectOrder.BURST + 1);
        m_particle = new GameObject("Burst", transform).AddComponent<ParticleSystem>();
        m_particle.loop = false;
        m_particle.duration = 0.1f;
        m_particle.rateOverTime = 0f;
        m_particle.bursts.Add(new ParticleBurst(0f, BurstCount));
        // Equal to the burst size, so the cap leaves room for the whole burst.
        m_particle.maxParticles = BurstCount;
        m_particle.shape = ParticleShape.Circle;
        m_particle.shapeRadius = 0.22f;
        m_particle.startSpeed = new MinMax(1.4f, 3.8f);
        m_particle.startLifetime = new MinMax(0.45f, 0.8f);
        m_particle.startSize = new MinMax(0.16f, 0.4f);
        m_particle.gravityModifier = 0.35f;
        m_particle.spriteName = SpriteNames.PARTICLE_DOT;
        m_particle.sortingOrder = EffectOrder.BURST + 2;
        m_particle.sizeOverLifetime = AnimationCurve.Polyline((0f, 1f), (1f, 0.2f));
    }

    protected override void OnEnable()
    {
        // Reset here and not in Awake, which runs once per instance, so a reused effect gets its
        // full time again.
        m_closeTime = closeTime;
        m_popTime = 0f;
    }

    /// <summary>The burst in the colour of the tile type; types outside the eight colours burst white.</summary>
    public void SetData(TILE_TYPE type)
    {
        var i = IndexOf(type);
        m_particle.startColor = s_colors[i];
        m_particle.colorOverLifetime = s_gradients[i];
        m_color = s_colors[i];
        m_spritePop.spriteName = PlaySprites.Tile(type);
        // Poses the first frame at once instead of leaving the last pose until Update; it comes
        // after m_color is set because Pop reads it.
        Pop(0f);
    }

    public static Color GetColor(TILE_TYPE type) => s_colors[IndexOf(type)];

    public void Close() => PlayPool.Give(this);

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (m_popTime < 1f)
        {
            // A 0.03 second frame adds 0.1. The clamp makes the last Pop land exactly on 1, where
            // both alpha curves are 0.
            m_popTime = MathF.Min(1f, m_popTime + (dt / popTime));
            Pop(m_popTime);
        }

        m_closeTime -= dt;
        if (m_closeTime <= 0f)
        {
            Close();
        }
    }

    /// <summary>The tile swells and fades while a glow in its burst colour flares over it.</summary>
    private void Pop(float t)
    {
        var s = s_popScale.Evaluate(t);
        m_spritePop.transform.localScale = new Vector3(s, s, 1f);
        m_spritePop.color = new Color(1f, 1f, 1f, s_popAlpha.Evaluate(t));
        // Reduced motion shrinks only the glow to nothing; the tile's pop and the burst still
        // play.
        var f = DataManager.setting.isReducedMotion ? 0f : s_flashScale.Evaluate(t);
        m_spriteFlash.transform.localScale = new Vector3(f, f, 1f);
        // Adding 0.45 to each channel, capped at 1, lightens the glow: red (1, 0, 0) becomes (1,
        // 0.45, 0.45).
        m_spriteFlash.color = new Color(
            MathF.Min(1f, 0.45f + m_color.r), MathF.Min(1f, 0.45f + m_color.g), MathF.Min(1f, 0.45f + m_color.b), s_flashAlpha.Evaluate(t));
    }

    private static int IndexOf(TILE_TYPE type)
    {
        var i = (int)type;
        // Keeps any other enum value from indexing past the colour arrays.
        return i >= (int)TILE_TYPE.TILE_01 && i <= (int)TILE_TYPE.TILE_08 ? i : 0;
    }

    /// <summary>
    /// The hue stays constant while alpha climbs from about 0.18 to 0.93 at mid-life and falls back
    /// to 0.18.
    /// </summary>
    private static Gradient Fade(Color color)
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(color, 0f), new GradientColorKey(color, 1f)],
            [new GradientAlphaKey(45f / 255f, 0f), new GradientAlphaKey(236f / 255f, 0.5f), new GradientAlphaKey(45f / 255f, 1f)]);
        return gradient;
    }
}
