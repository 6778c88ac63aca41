namespace Kivella.Game.UI;

/// <summary>The name under which the engine knows the scene a scene class runs.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
internal sealed class SceneNameAttribute : Attribute
{
    public readonly string name;

    public SceneNameAttribute(string name)
    {
        this.name = name;
    }
}
