/*
 * Creates child objects that already carry a configured renderer or particle system, so an
 * effect's Awake can assemble itself from a few calls. Nothing is kept per call: the caller owns
 * the returned component and positions, tints or toggles it. The size curve and alpha gradient are
 * static and shared by the sparkle systems.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;

namespace Kivella.Game.Play.Effects;

/// <summary>Builds the pieces the effects are made of: sprites, bursts of sparkles.</summary>
internal static class EffectParts
{
    /// <summary>
    /// A null spriteName leaves the picture open for later, as the cleared tile does until its type
    /// is known.
    /// </summary>
    public static SpriteRenderer Sprite(Transform parent, string name, string? spriteName, int order)
    {
        var sprite = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sprite.spriteName = spriteName;
        sprite.sortingOrder = order;
        return sprite;
    }

    /// <summary>A one-shot ring of sparkles that plays each time its object is shown.</summary>
    public static ParticleSystem Sparkles(Transform parent, string name, int count, Color color, float speed, float size)
    {
        // Speed and size are upper bounds: speed 3 gives 1.35 to 3, and size 0.36 gives 0.18 to
        // 0.36. With a zero emission rate, the single burst at time 0 is the only source of
        // sparkles.
        var particles = new GameObject(name, parent).AddComponent<ParticleSystem>();
        particles.loop = false;
        particles.duration = 0.1f;
        particles.rateOverTime = 0f;
        particles.bursts.Add(new ParticleBurst(0f, count));
        particles.maxParticles = count;
        particles.shape = ParticleShape.Circle;
        particles.shapeRadius = 0.15f;
        particles.startSpeed = new MinMax(speed * 0.45f, speed);
        particles.startLifetime = new MinMax(0.55f, 0.95f);
        particles.startSize = new MinMax(size * 0.5f, size);
        particles.startRotation = new MinMax(0f, 90f);
        particles.rotationSpeed = 160f;
        particles.gravityModifier = 0.12f;
        particles.startColor = color;
        particles.spriteName = SpriteNames.PARTICLE_STAR;
        particles.sortingOrder = EffectOrder.SPARKLE;
        particles.sizeOverLifetime = Shrink;
        particles.colorOverLifetime = FadeOut;
        return particles;
    }

    /// <summary>Full size for most of a life, then gone.</summary>
    public static readonly Kivella.Engine.Animation.AnimationCurve Shrink =
        Kivella.Engine.Animation.AnimationCurve.Polyline((0f, 0.6f), (0.15f, 1f), (0.7f, 0.85f), (1f, 0f));

    public static readonly Gradient FadeOut = MakeFadeOut();

    /// <summary>
    /// Alpha holds at 1 until 60% of a life, then drops to 0 at its end.
    /// </summary>
    private static Gradient MakeFadeOut()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        return gradient;
    }
}
