using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>The black panel that dims everything beneath the top popup; it fades away in about 0.2 s when the last popup closes.</summary>
internal sealed class UIPopupBack : PopupBase
{
    private const float closeSpeed = 5f;

    internal Image? m_imgBack;
    internal GameObject? m_objParticle;

    // The close fade runs in Update, not as a routine: the panel fades at every popup's closing, and a routine would
    // make garbage each time.
    private float m_fadeFrom;
    private float m_fadeProgress = -1f;

    public bool isFading => m_fadeProgress >= 0f;

    public void SetActivePopupBack(bool isActive)
    {
        StopCloseFade();
        if (isActive)
        {
            gameObject.SetActive(true);
            return;
        }

        // An already hidden panel has nothing to fade.
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        m_fadeFrom = m_imgBack?.color.a ?? 0f;
        m_fadeProgress = 0f;
        StepCloseFade();
    }

    public void SetTransparent(float alpha)
    {
        if (m_imgBack != null)
        {
            m_imgBack.color = new Color(0f, 0f, 0f, alpha);
        }
    }

    public void SetRaycastTarget(bool isActive)
    {
        if (m_imgBack != null)
        {
            m_imgBack.raycastTarget = isActive;
        }
    }

    public void SetBackParticle(bool isActive) => m_objParticle?.SetActive(isActive);

    protected override void Update()
    {
        if (isFading)
        {
            StepCloseFade();
        }
    }

    /// <summary>One frame of the fade; the frame after it reaches nothing, the panel goes.</summary>
    private void StepCloseFade()
    {
        if (m_fadeProgress >= 1f)
        {
            StopCloseFade();
            gameObject.SetActive(false);
            return;
        }

        m_fadeProgress += Time.deltaTime * closeSpeed;
        SetTransparent(MathUtil.Lerp(m_fadeFrom, 0f, m_fadeProgress));
    }

    private void StopCloseFade() => m_fadeProgress = -1f;
}
