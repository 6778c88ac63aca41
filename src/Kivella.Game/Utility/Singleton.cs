using Kivella.Engine.Context;

namespace Kivella.Game.Utility;

/// <summary>A plain object with one shared instance, made with its parameterless constructor on first use.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly ContextLocal<T?> s_instance = new();

    public static T Instance => s_instance.Value ??= new T();
}
