using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;

namespace Kivella.Game.UI;

public sealed partial class UIManager
{
    /// <summary>The popups open now, the top one last.</summary>
    private readonly List<PopupData> m_listOpenPopup = new();

    /// <summary>Every popup ever made, in the order they were made; they are reused, never destroyed.</summary>
    private readonly List<PopupData> m_listCachedPopup = new();

    public int openPopupCount => m_listOpenPopup.Count;

    /// <summary>
    /// Opens the popup of class <typeparamref name="TPopup"/> on top, made from its template on first use. A popup that
    /// is already open moves to the top. Null when its template cannot be made.
    /// </summary>
    public TPopup? OpenPopup<TPopup>(float backAlpha = 0.6f, bool isBackRaycastTarget = true, bool isBackSort = true)
        where TPopup : PopupBase
    {
        Defocus();
        var data = GetPopupData<TPopup>(backAlpha, isBackRaycastTarget);
        if (!data.isEnable || data.popupBase == null)
        {
            Log.Error("Open Popup Fail");

            // Nothing opened, so what was on top keeps the focus it was about to lose.
            Focus();
            return null;
        }

        var popup = data.popupBase;
        popup.gameObject.SetActive(true);
        popup.transform.SetAsLastSibling();
        m_listOpenPopup.Remove(data);
        m_listOpenPopup.Add(data);
        if (isBackSort)
        {
            SetPopupBack();
        }

        SetCovers();
        return popup as TPopup;
    }

    /// <summary>Closes that popup at once (no animation) and gives the focus to what lies beneath.</summary>
    public void ClosePopup(PopupBase? popup)
    {
        if (popup == null)
        {
            Log.Error(string.Format("Remove Popup Fail(Not In OpenPopupList) : {0}", "null"));
            return;
        }

        Defocus();
        popup.gameObject.SetActive(false);
        popup.transform.SetAsFirstSibling();
        if (!m_listOpenPopup.Remove(new PopupData(popup, 0f, false)))
        {
            Log.Error(string.Format("Remove Popup Fail(Not In OpenPopupList) : {0}", popup));
        }

        PopupCover.Of(popup).SetCovered(false, true);
        Focus();
        SetPopupBack();
        SetCovers();
    }

    /// <summary>
    /// Only the top card and its dimming read: every popup with a dimmed popup above it fades out whole (a native
    /// advertisement in it too), and fades back in as soon as what covers it starts closing. Popups that dim nothing
    /// (a banner, the tutorial hand, the guard over an advertisement) cover nothing.
    /// </summary>
    public void SetCovers()
    {
        var isCovered = false;
        for (var i = m_listOpenPopup.Count - 1; i >= 0; i--)
        {
            var data = m_listOpenPopup[i];
            if (data.popupBase is not { IsDestroyed: false } popup)
            {
                continue;
            }

            PopupCover.Of(popup).SetCovered(isCovered);
            if (data.backAlpha > 0f && popup is not PopupBaseAnimation { isClosing: true })
            {
                isCovered = true;
            }
        }
    }

    public void ClosePopup<TPopup>()
        where TPopup : PopupBase
    {
        var popup = GetOpenPopup<TPopup>();
        if (popup == null)
        {
            Log.Error("No Popup");
            return;
        }

        ClosePopup(popup);
    }

    /// <summary>The lowest open popup whose class is exactly <typeparamref name="TPopupBase"/>, or null.</summary>
    public TPopupBase? GetOpenPopup<TPopupBase>()
        where TPopupBase : PopupBase
    {
        foreach (var data in m_listOpenPopup)
        {
            if (data.popupBase != null && data.popupBase.GetType() == typeof(TPopupBase))
            {
                return (TPopupBase)data.popupBase;
            }
        }

        return null;
    }

    public PopupBase? GetCurrentOpenPopup() => m_listOpenPopup.Count == 0 ? null : m_listOpenPopup[^1].popupBase;

    public void SetActivePopupBack(bool isActive) => m_popupBack?.SetActivePopupBack(isActive);

    public void SetBackTransparent(float alpha) => m_popupBack?.SetTransparent(alpha);

    public void SetBackRaycastTarget(bool isActive) => m_popupBack?.SetRaycastTarget(isActive);

    /// <summary>One press of the back key: the top popup's, else the scene's (swallowed during a scene change); false when nobody takes it.</summary>
    public bool AndroidBackKey()
    {
        if (m_listOpenPopup.Count > 0)
        {
            m_listOpenPopup[^1].popupBase?.AndroidBackKey();
            return true;
        }

        if (m_onBackKeyScene == null)
        {
            return false;
        }

        if (m_sceneFadeState == FADE_STATE.NONE)
        {
            m_onBackKeyScene();
        }

        return true;
    }

    private PopupData GetPopupData<TPopup>(float backAlpha, bool isBackRaycastTarget)
        where TPopup : PopupBase
    {
        foreach (var cached in m_listCachedPopup)
        {
            if (cached.popupBase is { IsDestroyed: false } popup && popup.GetType() == typeof(TPopup))
            {
                return new PopupData(popup, backAlpha, isBackRaycastTarget);
            }
        }

        var created = CreatePopup<TPopup>();
        if (created == null)
        {
            return new PopupData(false);
        }

        var data = new PopupData(created, backAlpha, isBackRaycastTarget);
        m_listCachedPopup.Add(data);
        return data;
    }

    private TPopup? CreatePopup<TPopup>()
        where TPopup : PopupBase
    {
        var name = typeof(TPopup).Name;
        var obj = Templates.Load(name)?.Instantiate(m_transRootPopup ?? transform);
        var popup = obj?.GetComponent<TPopup>();
        if (obj == null || popup == null || popup.GetType() != typeof(TPopup))
        {
            // A template that does not make this popup is as unusable as a missing one.
            GameObject.DestroyImmediate(obj);
            Log.Error("No Resources = " + name);
            return null;
        }

        obj.transform.localPosition = System.Numerics.Vector3.Zero;
        obj.transform.localScale = System.Numerics.Vector3.One;
        return popup;
    }

    private void Defocus()
    {
        if (m_listOpenPopup.Count > 0)
        {
            m_listOpenPopup[^1].popupBase?.OnDefocus();
            return;
        }

        m_onDefocusScene?.Invoke();
    }

    private void Focus()
    {
        if (m_listOpenPopup.Count > 0)
        {
            m_listOpenPopup[^1].popupBase?.OnFocus();
            return;
        }

        m_onFocusScene?.Invoke();
    }

    /// <summary>Shows the panel with the top popup's settings just beneath it, or fades it away when no popup is open.</summary>
    private void SetPopupBack()
    {
        if (m_popupBack == null)
        {
            return;
        }

        if (m_listOpenPopup.Count == 0)
        {
            m_popupBack.SetActivePopupBack(false);
            return;
        }

        var top = m_listOpenPopup[^1];
        m_popupBack.SetActivePopupBack(true);
        m_popupBack.SetTransparent(top.backAlpha);
        m_popupBack.SetRaycastTarget(top.isBackRaycastTarget);
        m_popupBack.transform.SetSiblingIndex(m_listCachedPopup.Count - 1);
    }
}
