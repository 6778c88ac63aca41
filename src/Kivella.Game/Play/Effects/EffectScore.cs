using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;

namespace Kivella.Game.Play.Effects;

/// <summary>
/// The points of a move, floating up two rows as they swell into place, then fading away: 1.5 seconds in all.
/// Stepped in Update rather than by routines, so a running score costs no allocation.
/// </summary>
internal sealed class EffectScore : Behaviour
{
    public const float moveTime = 0.3f;
    public const float fadeTime = 1.2f;
    public const float rise = 1.56f;
    private const int FontSize = 68;
    private const int RiseSamples = 40;

    // Fixed text for the commonest scores, so most moves build no string.
    private static readonly string[] s_numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly Color s_shadow = new(0.16f, 0.05f, 0.22f, 0.75f);

    private TextMesh m_textScore = null!;
    private TextMesh m_textShadow = null!;
    private AnimationCurve m_animCurveSizeEffect = null!;
    private Vector3 m_from;
    private float m_time;
    private bool m_isMoving;
    private bool m_isFading;

    public TextMesh textScore => m_textScore;

    public bool isFading => m_isFading;

    /// <summary>What the points and their shadow cover while they rise and swell, around the place they start from.</summary>
    public Rect reach
    {
        get
        {
            var box = EffectArea.Union(Box(m_textScore), Box(m_textShadow));
            var reach = EffectArea.Posed(box, 0.5f, 0f);
            for (var i = 1; i <= RiseSamples; i++)
            {
                var t = (float)i / RiseSamples;
                reach = EffectArea.Union(reach, EffectArea.Posed(box, Scale(t), Lift(t)));
            }

            return reach;
        }
    }

    protected override void Awake()
    {
        // A pop: quick overshoot past full size, then a settle.
        m_animCurveSizeEffect = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.55f, 1.18f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        m_textShadow = Text("Shadow", EffectOrder.SCORE_SHADOW, new Vector3(0.035f, -0.05f, 0f));
        m_textScore = Text("Score", EffectOrder.SCORE, Vector3.Zero);
    }

    public void ShowScore(int score)
    {
        var text = score >= 0 && score < s_numbers.Length ? s_numbers[score] : score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_textScore.text = text;
        m_textShadow.text = text;
        SetAlpha(1f);
        m_from = transform.localPosition;
        transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        m_time = 0f;
        m_isMoving = true;
        m_isFading = false;
    }

    /// <summary>Starts the rise from another place: where the points stand clear of the move's words.</summary>
    public void Place(Vector3 localPosition)
    {
        transform.localPosition = localPosition;
        m_from = localPosition;
    }

    /// <summary>The score fades out from full white; at the end it goes back to the pool.</summary>
    public void FadeIn()
    {
        m_isMoving = false;
        m_isFading = true;
        m_time = 0f;
    }

    protected override void Update()
    {
        if (m_isMoving)
        {
            m_time += Time.deltaTime;
            var t = MathF.Min(m_time / moveTime, 1f);
            transform.localPosition = m_from + new Vector3(0f, Lift(t), 0f);
            var s = Scale(t);
            transform.localScale = new Vector3(s, s, 1f);
            if (t >= 1f)
            {
                FadeIn();
            }

            return;
        }

        if (!m_isFading)
        {
            return;
        }

        m_time += Time.deltaTime;
        var k = MathF.Min(m_time / fadeTime, 1f);
        SetAlpha(EasingCurve.GetValue(1f, 0f, k, EasingCurve.EASING_TYPE.easeOutCubic));
        if (k >= 1f)
        {
            m_isFading = false;
            PlayPool.Give(this);
        }
    }

    private static float Lift(float t) => EasingCurve.GetValue(0f, rise, t, EasingCurve.EASING_TYPE.easeOutCubic);

    private float Scale(float t) => 0.5f + (0.5f * m_animCurveSizeEffect.Evaluate(t));

    private static Rect Box(TextMesh text)
    {
        var r = text.localRect;
        var p = text.transform.localPosition;
        return new Rect(r.x + p.X, r.y + p.Y, r.width, r.height);
    }

    private void SetAlpha(float alpha)
    {
        m_textScore.color = new Color(1f, 1f, 1f, alpha);
        m_textShadow.color = new Color(s_shadow.r, s_shadow.g, s_shadow.b, s_shadow.a * alpha);
    }

    private TextMesh Text(string name, int order, Vector3 offset)
    {
        var obj = new GameObject(name, transform);
        obj.transform.localPosition = offset;
        var text = obj.AddComponent<TextMesh>();
        text.fontSize = FontSize;
        text.fontStyle = FontStyle.Bold;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.sortingOrder = order;
        return text;
    }
}
