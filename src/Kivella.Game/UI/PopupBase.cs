using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>Base of every popup: what the manager calls on it while it is open.</summary>
public abstract class PopupBase : Behaviour
{
    /// <summary>Where the keys look for this popup's buttons while it is on top: the popup itself, unless it stands for another panel.</summary>
    public virtual Transform? focusRoot => transform;

    /// <summary>True for a popup that only talks over the board (the tutorial's words): the play keys still reach the board.</summary>
    public virtual bool letsBoardPlay => false;

    /// <summary>The back key while this popup is on top.</summary>
    public virtual void AndroidBackKey()
    {
    }

    /// <summary>Binds the popup's buttons; animated popups call it once their opening has played.</summary>
    public virtual void AddButtonEvent()
    {
    }

    public virtual void RemoveButtonEvent()
    {
    }

    /// <summary>The popup above this one closed.</summary>
    public virtual void OnFocus()
    {
    }

    /// <summary>Another popup is about to open above this one, or this one is closing.</summary>
    public virtual void OnDefocus()
    {
    }
}
