using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>
/// Base of every scene class. When its object is enabled it hands its four callbacks to the manager, which keeps them
/// until the next scene object is enabled.
/// </summary>
public abstract class SceneBase : Behaviour
{
    /// <summary>After the fade-in that showed this scene.</summary>
    public virtual void OnLoadedComplete()
    {
    }

    /// <summary>The back key with no popup open and no scene change running.</summary>
    public virtual void AndroidBackKey()
    {
    }

    /// <summary>The last popup closed: the scene is on top again.</summary>
    public virtual void OnFocus()
    {
    }

    /// <summary>A popup is about to cover the scene.</summary>
    public virtual void OnDefocus()
    {
    }

    protected override void OnEnable() =>
        UIManager.instance.SetActionOpenSceneComplete(OnLoadedComplete, AndroidBackKey, OnFocus, OnDefocus);
}
