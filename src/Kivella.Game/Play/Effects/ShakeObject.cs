using System.Numerics;
using Kivella.Engine.Objects;

namespace Kivella.Game.Play.Effects;

/// <summary>Moves its object about its rest position while the screen shakes.</summary>
internal sealed class ShakeObject : Behaviour
{
    private readonly Action<Vector3> m_shakeCam;
    private Vector3 m_originPos;
    private float m_moveRate = 1f;
    private bool m_isReversal;
    private bool m_isListening;

    public ShakeObject()
    {
        m_shakeCam = ShakeCam;
    }

    public Vector3 originPos => m_originPos;

    /// <summary>Takes the object's present local position as its rest position, with how far and which way it moves.</summary>
    public void Set(float moveRate, bool isReversal)
    {
        m_originPos = transform.localPosition;
        m_moveRate = moveRate;
        m_isReversal = isReversal;
    }

    public void ShakeCam(Vector3 offset) =>
        transform.localPosition = m_originPos + (offset * m_moveRate * (m_isReversal ? -1f : 1f));

    protected override void OnEnable()
    {
        ShakeManager.Instance.m_eventShake += m_shakeCam;
        m_isListening = true;
    }

    protected override void OnDisable()
    {
        if (!m_isListening)
        {
            return;
        }

        m_isListening = false;
        if (ShakeManager.HasInstance)
        {
            ShakeManager.Instance.m_eventShake -= m_shakeCam;
        }
    }
}
