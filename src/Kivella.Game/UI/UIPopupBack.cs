using System.Collections;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>The black panel that dims everything beneath the top popup; it fades away in about 0.2 s when the last popup closes.</summary>
public sealed class UIPopupBack : PopupBase
{
    private const float closeSpeed = 5f;

    internal Image? m_imgBack;
    internal GameObject? m_objParticle;

    private Coroutine? m_closeFade;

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

        m_closeFade = StartCoroutine(CloseFade());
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

    private IEnumerator CloseFade()
    {
        var from = m_imgBack?.color.a ?? 0f;
        var progress = 0f;
        while (progress < 1f)
        {
            progress += Time.deltaTime * closeSpeed;
            SetTransparent(MathUtil.Lerp(from, 0f, progress));
            yield return null;
        }

        m_closeFade = null;
        gameObject.SetActive(false);
    }

    private void StopCloseFade()
    {
        if (m_closeFade != null)
        {
            StopCoroutine(m_closeFade);
            m_closeFade = null;
        }
    }
}
