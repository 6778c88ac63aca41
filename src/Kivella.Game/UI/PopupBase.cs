using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI;

/// <summary>Base of every popup: what the manager calls on it while it is open.</summary>
public abstract class PopupBase : Behaviour
{
    private readonly ButtonBindings m_bindings = new();
    private Action? m_setTranslate;

    /// <summary>Where the keys look for this popup's buttons while it is on top: the popup itself, unless it stands for another panel.</summary>
    public virtual Transform? focusRoot => transform;

    /// <summary>True for a popup that only talks over the board (the tutorial's words): the play keys still reach the board.</summary>
    public virtual bool letsBoardPlay => false;

    /// <summary>The back key while this popup is on top.</summary>
    public virtual void AndroidBackKey()
    {
    }

    /// <summary>Adds every handler given to <see cref="Bind(Button?, Action)"/>; animated popups call it once their opening has played.</summary>
    public void AddButtonEvent() => m_bindings.Add();

    /// <summary>Takes back every handler <see cref="AddButtonEvent"/> added.</summary>
    public void RemoveButtonEvent() => m_bindings.Remove();

    /// <summary>
    /// Sets the popup's words now and again at every change of language until the popup is disabled; a popup calls it
    /// from its enabling, where what its words show is ready.
    /// </summary>
    protected void FollowLanguage(Action setTranslate)
    {
        if (m_setTranslate == null)
        {
            m_setTranslate = setTranslate;
            UIText.eventChangeLanguage += setTranslate;
        }

        setTranslate();
    }

    protected override void OnDisable()
    {
        if (m_setTranslate != null)
        {
            UIText.eventChangeLanguage -= m_setTranslate;
            m_setTranslate = null;
        }
    }

    /// <summary>The popup above this one closed.</summary>
    public virtual void OnFocus()
    {
    }

    /// <summary>Another popup is about to open above this one, or this one is closing.</summary>
    public virtual void OnDefocus()
    {
    }

    /// <summary>
    /// Pairs a button with what it does, once, where the popup is built: the handler is added and taken back together
    /// with the popup's other buttons, so no popup keeps a second list that could forget one. A button that was never
    /// made is skipped.
    /// </summary>
    protected void Bind(Button? button, Action handler) => m_bindings.Bind(button, handler);

    /// <summary>Pairs a slider with what its new value does, the same way as a button.</summary>
    protected void Bind(Slider? slider, Action<float> handler) => m_bindings.Bind(slider, handler);
}
