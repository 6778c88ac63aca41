using Kivella.Engine.Objects;

namespace Kivella.Game.Play;

/// <summary>
/// Stands in for the scene base of the screen flow until the play scene hangs under it: the same four operations
/// with the same names, so the play scene changes only the base it names.
/// </summary>
public abstract class PlaySceneBase : Behaviour
{
    public virtual void OnLoadedComplete()
    {
    }

    public virtual void AndroidBackKey()
    {
    }

    public virtual void OnFocus()
    {
    }

    public virtual void OnDefocus()
    {
    }
}
