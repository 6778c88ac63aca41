using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Control;

namespace Kivella.Game.Butterflies;

/// <summary>
/// A butterfly on screen: wings, marks and body with a drop shadow, both flapping through their own animator, the
/// hit-point bar and the new-kind mark. Flights move the object and turn <c>m_transRoot</c>; the bar and the mark stay
/// upright.
/// </summary>
public class Butterfly : Behaviour, IButterflyView
{
    public enum STATE
    {
        IDLE = 0,
        FLY = 1,
    }

    public const string STATE_IDLE = "idle";
    public const string STATE_FLY = "fly";

    private const float MIN_FLAP_SPEED = 0.9f;
    private const float MAX_FLAP_SPEED = 1.1f;

    /// <summary>How quickly the shadow follows a take-off or a landing (share of the way per second).</summary>
    private const float SHADOW_FOLLOW = 6f;

    private SpriteRenderer? m_spriteWing;
    private SpriteRenderer? m_spriteMark;
    private SpriteRenderer? m_spriteAccent;
    private SpriteRenderer? m_spriteGlow;
    private SpriteRenderer? m_spriteShadowWing;
    private Transform? m_transRoot;
    private Transform? m_transShadowRoot;
    private Animator? m_animOrigin;
    private Animator? m_animShadow;
    private HPBar? m_hpBar;
    private GameObject? m_objNew;
    private STATE m_state;
    private int m_index;
    private int m_shadowLook = -1;

    public STATE state => m_state;

    /// <summary>The kind shown, 0 before the first <see cref="SetButterfly"/>.</summary>
    public int index => m_index;

    /// <summary>Which of the twelve shadow looks is shown, −1 before the first <see cref="SetButterfly"/>.</summary>
    public int shadowLook => m_shadowLook;

    internal Animator? animOrigin => m_animOrigin;

    internal Animator? animShadow => m_animShadow;

    internal HPBar? hpBar => m_hpBar;

    internal GameObject? objNew => m_objNew;

    internal SpriteRenderer? spriteWing => m_spriteWing;

    internal SpriteRenderer? spriteMark => m_spriteMark;

    internal SpriteRenderer? spriteAccent => m_spriteAccent;

    internal SpriteRenderer? spriteGlow => m_spriteGlow;

    internal SpriteRenderer? spriteShadowWing => m_spriteShadowWing;

    internal Transform? transRoot => m_transRoot;

    public void SetButterfly(int index)
    {
        if (!ButterflyLook.TryOfKind(index, out var look) || !ButterflyLook.TryOfShadow(index, out var shadow, out var shadowLook))
        {
            Log.Warning($"Butterfly {name}: no look for kind {index}, the old one stays");
            return;
        }

        m_index = index;
        m_shadowLook = shadowLook;
        if (m_spriteWing != null)
        {
            m_spriteWing.spriteName = look.wingSprite;
            m_spriteWing.color = look.color;
        }

        if (m_spriteMark != null)
        {
            m_spriteMark.spriteName = look.markSprite;
        }

        if (m_spriteAccent != null)
        {
            m_spriteAccent.spriteName = look.accentSprite;
            m_spriteAccent.color = look.accentColor;
        }

        if (m_spriteGlow != null)
        {
            m_spriteGlow.spriteName = look.shadowSprite;
            m_spriteGlow.color = look.color.WithAlpha(ButterflyTemplate.GLOW_ALPHA);
        }

        if (m_spriteShadowWing != null)
        {
            m_spriteShadowWing.spriteName = shadow.shadowSprite;
            m_spriteShadowWing.color = shadow.color;
        }

        SetNewIcon(false);
    }

    public virtual void ChangeState(STATE state)
    {
        m_state = state;
        switch (state)
        {
            case STATE.FLY:
                m_animOrigin?.Play(STATE_FLY, -1, 0f);
                m_animShadow?.Play(STATE_FLY, -1, 0f);
                break;
            case STATE.IDLE:
                // Landing again on a spot where it already rests must not restart the wings mid-beat.
                if (m_animOrigin != null && m_animOrigin.GetCurrentAnimatorStateInfo(0).IsName(STATE_IDLE))
                {
                    break;
                }

                m_animOrigin?.Play(STATE_IDLE, -1, 0f);
                m_animShadow?.Play(STATE_IDLE, -1, 0f);
                break;
        }
    }

    /// <summary>Turns the body (and its shadow) to these local angles; 0° faces up.</summary>
    public void SetRotate(Vector3 rotation)
    {
        if (m_transRoot != null)
        {
            m_transRoot.localEulerAngles = rotation;
        }

        if (m_transShadowRoot != null)
        {
            m_transShadowRoot.localEulerAngles = rotation;
        }
    }

    public void SetHP(float hpValue, bool isAnimate) => m_hpBar?.SetHp(hpValue, isAnimate);

    public void SetNewIcon(bool isShow) => m_objNew?.SetActive(isShow);

    public void SetPosition(Vector3 worldPosition) => transform.position = worldPosition;

    internal void Bind(ButterflyParts parts)
    {
        m_transRoot = parts.root;
        m_transShadowRoot = parts.shadowRoot;
        m_animOrigin = parts.animOrigin;
        m_animShadow = parts.animShadow;
        m_spriteWing = parts.wing;
        m_spriteMark = parts.mark;
        m_spriteAccent = parts.accent;
        m_spriteGlow = parts.glow;
        m_spriteShadowWing = parts.shadowWing;
        m_hpBar = parts.hpBar;
        m_objNew = parts.objNew;
    }

    /// <summary>The shadow drifts away as the butterfly takes off and comes back under it as it lands.</summary>
    protected override void LateUpdate()
    {
        if (m_transShadowRoot == null)
        {
            return;
        }

        var target = m_state == STATE.FLY ? ButterflyTemplate.shadowOffsetFly : ButterflyTemplate.shadowOffsetRest;
        var current = m_transShadowRoot.localPosition;
        if (current != target)
        {
            var step = MathF.Min(1f, Time.deltaTime * SHADOW_FOLLOW);
            var next = current + ((target - current) * step);
            m_transShadowRoot.localPosition = Vector3.DistanceSquared(next, target) < 1e-8f ? target : next;
        }
    }

    protected override void Awake()
    {
        // One speed for body and shadow keeps them together; a speed per butterfly keeps a flock from beating in step.
        var speed = GameRandom.Range(MIN_FLAP_SPEED, MAX_FLAP_SPEED);
        if (m_animOrigin != null)
        {
            m_animOrigin.speed = speed;
        }

        if (m_animShadow != null)
        {
            m_animShadow.speed = speed;
        }
    }
}
