using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;
using Tween = Kivella.Game.Utility.Util.Tween;

namespace Kivella.Game.Butterflies;

/// <summary>
/// The hit-point bar under a butterfly. It stays fully transparent and only shows while it changes: after a hit it
/// appears, shrinks to the new share, holds a moment and fades out. The filled part keeps its left end in place.
/// </summary>
internal sealed class HPBar : Behaviour
{
    private const float SHRINK_SPEED = 3f;
    private const float HOLD_SECONDS = 0.8f;
    private const float FADE_SECONDS = 0.3f;

    private static readonly Color s_hidden = new(1f, 1f, 1f, 0f);

    private Vector2 m_vecMaxSize;
    private SpriteRenderer? m_spriteFront;
    private SpriteRenderer? m_spriteBack;
    private Coroutine? m_routineShow;
    private Action<Color>? m_setSpriteColor;

    /// <summary>The size of the filled part at full hit points, in local units.</summary>
    public Vector2 maxSize => m_vecMaxSize;

    /// <summary>Shows <paramref name="value"/> (hit points as a share of the full bar) at once and hidden, or animated.</summary>
    public void SetHp(float value, bool isAnimate)
    {
        value = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);

        // A second hit while the bar still shows would leave two routines fighting over it; the newer one wins.
        StopShow();
        if (isAnimate && gameObject.activeInHierarchy)
        {
            m_routineShow = StartCoroutine(ShowHP(value));
            return;
        }

        SetSpriteColor(s_hidden);
        SetWidth(m_vecMaxSize.X * value);
    }

    public void SetColor(Color color) => SetSpriteColor(color);

    internal void Bind(Vector2 maxSize, SpriteRenderer front, SpriteRenderer back)
    {
        m_vecMaxSize = maxSize;
        m_spriteFront = front;
        m_spriteBack = back;
        front.drawMode = SpriteDrawMode.Sliced;
        SetSpriteColor(s_hidden);
        SetWidth(maxSize.X);
    }

    protected override void OnDisable()
    {
        // The routine dies with the object; a pooled butterfly must not come back with its bar half faded.
        if (m_routineShow is { IsDone: false })
        {
            m_routineShow = null;
            SetSpriteColor(s_hidden);
        }
    }

    private IEnumerator ShowHP(float value)
    {
        SetSpriteColor(Color.white);
        var from = m_spriteFront?.size.X ?? 0f;
        var to = m_vecMaxSize.X * value;
        var time = 0f;
        do
        {
            time += Time.deltaTime * SHRINK_SPEED;
            SetWidth(from + ((to - from) * MathF.Min(time, 1f)));
            yield return null;
        }
        while (time < 1f);

        SetWidth(to);
        yield return Wait.Seconds(HOLD_SECONDS);

        m_setSpriteColor ??= SetSpriteColor;
        yield return Tween.TweenColor(Color.white, s_hidden, FADE_SECONDS, EasingCurve.EASING_TYPE.linear, null, m_setSpriteColor);
        m_routineShow = null;
    }

    private void StopShow()
    {
        if (m_routineShow != null)
        {
            StopCoroutine(m_routineShow);
            m_routineShow = null;
        }
    }

    private void SetSpriteColor(Color color)
    {
        if (m_spriteFront != null)
        {
            m_spriteFront.color = color;
        }

        if (m_spriteBack != null)
        {
            m_spriteBack.color = color;
        }
    }

    private void SetWidth(float width)
    {
        if (m_spriteFront == null)
        {
            return;
        }

        m_spriteFront.size = new Vector2(width, m_vecMaxSize.Y);
        var p = m_spriteFront.transform.localPosition;
        m_spriteFront.transform.localPosition = new Vector3((width - m_vecMaxSize.X) * 0.5f, p.Y, p.Z);
    }
}
