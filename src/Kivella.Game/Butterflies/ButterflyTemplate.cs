using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;

namespace Kivella.Game.Butterflies;

/// <summary>
/// Builds the butterfly object: the view on top, then the shadow, the body (wings with their marks, and the body),
/// the hit-point bar and the new-kind mark. Sizes are in world units for the baked sprites (150 pixels per unit);
/// a screen that shows a butterfly in screen units scales the root by 100.
/// </summary>
internal static class ButterflyTemplate
{
    public const string NAME = "Butterfly";

    /// <summary>World sorting orders on the default layer: above the board's tiles and pieces, below the popups' canvas.</summary>
    public const int SORT_SHADOW = 100;
    public const int SORT_GLOW = 101;
    public const int SORT_WING = 102;
    public const int SORT_ACCENT = 103;
    public const int SORT_MARK = 104;
    public const int SORT_BODY = 105;
    public const int SORT_HP_BACK = 106;
    public const int SORT_HP_FRONT = 107;
    public const int SORT_NEW = 108;

    /// <summary>A faint halo of the kind's colour around the wings, so a butterfly glows against the dusk.</summary>
    public const float GLOW_ALPHA = 0.3f;
    private static readonly Vector3 s_glowScale = new(1.18f, 1.18f, 1f);

    private const string WINGS = "Wings";
    private const string GLOW_FLAP = "GlowFlap";

    // The baked wing pair is 1.76 units wide; at this scale it spans about one and a third board cells.
    private const float MODEL_SCALE = 0.58f;
    /// <summary>Where the shadow falls from a resting butterfly; in flight it falls further away, as from higher up.</summary>
    public static readonly Vector3 shadowOffsetRest = new(0.07f, -0.11f, 0f);
    public static readonly Vector3 shadowOffsetFly = new(0.2f, -0.34f, 0f);
    private static readonly Color s_shadowBody = new(0.05f, 0.04f, 0.07f, 0.38f);
    // Over the butterfly, clear of its wings, where the eye already is.
    private static readonly Vector3 s_hpBarPosition = new(0f, 0.56f, 0f);
    private static readonly Vector2 s_hpBackSize = new(0.6f, 0.2f);
    private static readonly Vector2 s_hpFrontMaxSize = new(0.56f, 0.16f);
    private static readonly Vector3 s_newPosition = new(0.42f, 0.34f, 0f);
    private static readonly Vector3 s_newScale = new(0.8f, 0.8f, 1f);

    private static readonly ContextLocal<AnimatorController?> s_controller = new();

    /// <summary>The states "idle" and "fly"; one controller serves every body and shadow.</summary>
    public static AnimatorController FlapController => s_controller.Value ??= CreateController();

    /// <summary>The board's butterfly, as the quest flow and the pool take it.</summary>
    public static GameObject Build() => Build<Butterfly>();

    /// <summary>A butterfly with the view <typeparamref name="T"/> (a screen's <see cref="UIButterfly"/> or <see cref="UIScrollButterfly"/>).</summary>
    public static GameObject Build<T>(bool withNewMark = true)
        where T : Butterfly, new()
    {
        var root = new GameObject(typeof(T).Name);

        // Kept inactive while it is put together, so the view wakes with all its parts in place.
        root.SetActive(false);
        var parts = new ButterflyParts();

        var shadowRoot = Child("ShadowRoot", root.transform);
        shadowRoot.localPosition = shadowOffsetRest;
        shadowRoot.localScale = new Vector3(MODEL_SCALE, MODEL_SCALE, 1f);
        parts.shadowRoot = shadowRoot;
        parts.animShadow = Flapper("Shadow", shadowRoot);
        parts.shadowWing = Sprite(WINGS, parts.animShadow.transform, null, SORT_SHADOW);
        Sprite("Body", parts.animShadow.transform, SpriteNames.BUTTERFLY_BODY, SORT_SHADOW).color = s_shadowBody;

        var body = Child("Root", root.transform);
        body.localScale = new Vector3(MODEL_SCALE, MODEL_SCALE, 1f);
        parts.root = body;
        parts.animOrigin = Flapper("Origin", body);
        // The halo flaps with the wings but comes first, so it is drawn under them also where hierarchy order rules.
        var glowFlap = Child(GLOW_FLAP, parts.animOrigin.transform);
        parts.glow = Sprite("Glow", glowFlap, null, SORT_GLOW);
        parts.glow.transform.localScale = s_glowScale;
        parts.wing = Sprite(WINGS, parts.animOrigin.transform, null, SORT_WING);
        parts.accent = Sprite("Accent", parts.wing.transform, null, SORT_ACCENT);
        parts.mark = Sprite("Mark", parts.wing.transform, null, SORT_MARK);
        Sprite("Body", parts.animOrigin.transform, SpriteNames.BUTTERFLY_BODY, SORT_BODY);

        var bar = Child("HPBar", root.transform);
        bar.localPosition = s_hpBarPosition;
        var back = Sprite("Back", bar, SpriteNames.HP_BAR_BACK, SORT_HP_BACK);
        back.drawMode = SpriteDrawMode.Sliced;
        back.size = s_hpBackSize;
        var front = Sprite("Front", bar, SpriteNames.HP_BAR_FRONT, SORT_HP_FRONT);
        parts.hpBar = bar.gameObject.AddComponent<HPBar>();
        parts.hpBar.Bind(s_hpFrontMaxSize, front, back);

        if (withNewMark)
        {
            var mark = Child("New", root.transform);
            mark.localPosition = s_newPosition;
            mark.localScale = s_newScale;
            Sprite("Badge", mark, SpriteNames.BADGE, SORT_NEW);
            mark.gameObject.SetActive(false);
            parts.objNew = mark.gameObject;
        }

        root.AddComponent<T>().Bind(parts);
        root.SetActive(true);
        return root;
    }

    private static Transform Child(string name, Transform parent) => new GameObject(name, parent).transform;

    private static Animator Flapper(string name, Transform parent)
    {
        var animator = new GameObject(name, parent).AddComponent<Animator>();
        animator.runtimeAnimatorController = FlapController;
        return animator;
    }

    private static SpriteRenderer Sprite(string name, Transform parent, string? sprite, int order)
    {
        var renderer = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.spriteName = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Flapping is the wings' horizontal scale: at rest they breathe, slowly closing a little and opening again; in
    /// flight they beat quickly, snapping shut and easing open. Both loop, so a state plays until it is changed.
    /// </summary>
    private static AnimatorController CreateController()
    {
        var breathe = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1.1f, 0.74f), new Keyframe(1.7f, 0.7f), new Keyframe(2.6f, 1f));
        var beat = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.09f, 0.16f), new Keyframe(0.24f, 1f));
        var idle = new AnimationClip(Butterfly.STATE_IDLE, 2.6f, loop: true)
            .Add(WINGS, AnimatedProperty.LocalScaleX, breathe)
            .Add(GLOW_FLAP, AnimatedProperty.LocalScaleX, breathe);
        var fly = new AnimationClip(Butterfly.STATE_FLY, 0.24f, loop: true)
            .Add(WINGS, AnimatedProperty.LocalScaleX, beat)
            .Add(GLOW_FLAP, AnimatedProperty.LocalScaleX, beat);
        return new AnimatorController()
            .AddState(Butterfly.STATE_IDLE, idle)
            .AddState(Butterfly.STATE_FLY, fly);
    }
}
