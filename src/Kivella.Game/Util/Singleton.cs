namespace Kivella.Game.Util;

/// <summary>A plain object with one shared instance, made with its parameterless constructor on first use.</summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static T? s_instance;

    static Singleton()
    {
        SingletonRegistry.Register(() => s_instance = null);
    }

    public static T Instance => s_instance ??= new T();
}
