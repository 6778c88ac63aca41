using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Objects;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI;

/// <summary>
/// A popup that pops in and out. Its buttons are bound only between the end of its opening and the start of its
/// closing, so a press during either animation does nothing.
/// </summary>
public abstract class PopupBaseAnimation : PopupBase
{
    public POPUP_ANIMATION_STATE popupState = POPUP_ANIMATION_STATE.CLOSE_COMPLETE;

    protected Animator? m_anim;
    protected Transform? m_transRoot;

    private Action? m_backKey;

    public bool isClosing => popupState == POPUP_ANIMATION_STATE.CLOSE_PLAYING_ANIMATION;

    /// <summary>The back key, on top and once the opening has played, does what <see cref="BackKeyDoes"/> named; else nothing.</summary>
    public override void AndroidBackKey()
    {
        if (popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE)
        {
            m_backKey?.Invoke();
        }
    }

    /// <summary>Called by the end of the opening clip.</summary>
    public virtual void OnCompleteOpenAniamtion()
    {
        if (popupState != POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION)
        {
            return;
        }

        popupState = POPUP_ANIMATION_STATE.OPEN_COMPLETE;
        m_anim?.Play(PopupAnimation.WAIT, -1, 0f);
        AddButtonEvent();
        if (m_transRoot != null)
        {
            m_transRoot.localPosition = Vector3.Zero;
        }
    }

    /// <summary>Starts the closing; the manager closes the popup when it has played. A second call while closing is ignored.</summary>
    public virtual void Close()
    {
        if (popupState is POPUP_ANIMATION_STATE.CLOSE_PLAYING_ANIMATION or POPUP_ANIMATION_STATE.CLOSE_COMPLETE)
        {
            return;
        }

        popupState = POPUP_ANIMATION_STATE.CLOSE_PLAYING_ANIMATION;
        m_anim?.Play(PopupAnimation.CLOSE, -1, 0f);
        RemoveButtonEvent();

        // What this popup covered comes back while it shrinks away, not after.
        UIManager.instance.SetCovers();
    }

    /// <summary>Called by the end of the closing clip.</summary>
    public virtual void OnCompleteCloseAniamtion()
    {
        m_anim?.Play(PopupAnimation.WAIT, -1, 0f);
        UIManager.instance.ClosePopup(this);
    }

    /// <summary>
    /// What the back key does for this popup, usually what its close or "no" button does; a popup that names nothing
    /// ignores the back key, as the game means for the cards a player must answer.
    /// </summary>
    protected void BackKeyDoes(Action handler) => m_backKey = handler;

    /// <summary>The back key's answer on a card with no close handler of its own: the back sound, then the closing.</summary>
    protected void CloseByBack()
    {
        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    protected override void Awake()
    {
        m_anim = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        m_anim.runtimeAnimatorController ??= PopupAnimation.controller;
    }

    protected override void OnEnable()
    {
        popupState = POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION;
        m_anim?.Play(PopupAnimation.OPEN, -1, 0f);
        m_transRoot ??= transform.Find(PopupAnimation.ROOT);
    }

    protected override void OnDisable()
    {
        popupState = POPUP_ANIMATION_STATE.CLOSE_COMPLETE;
        base.OnDisable();
    }
}
