namespace Kivella.Engine.Scenes;

/// <summary>A loaded scene: the objects made while it was the active one, unless they were moved to the persistent scene.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public override string ToString() => name;
}
