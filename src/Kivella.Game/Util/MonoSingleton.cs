using Kivella.Engine.Objects;

namespace Kivella.Game.Util;

/// <summary>
/// A scene component with one shared instance. <see cref="Instance"/> answers the cached one; without it, the first
/// active one in the loaded scenes; without that, a new object named after the type that is kept across scene
/// changes (one found in a scene is not, and goes with its scene).
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static T? s_instance;

    static MonoSingleton()
    {
        SingletonRegistry.Register(() => s_instance = null);
    }

    public static T Instance
    {
        get
        {
            if (s_instance != null && !s_instance.IsDestroyed)
            {
                return s_instance;
            }

            s_instance = GameObject.FindObjectOfType<T>();
            if (s_instance != null)
            {
                return s_instance;
            }

            var obj = new GameObject(typeof(T).Name);
            s_instance = obj.AddComponent<T>();
            GameObject.DontDestroyOnLoad(obj);
            return s_instance;
        }
    }

    /// <summary>True while an instance is cached and alive, without looking for or making one.</summary>
    public static bool HasInstance => s_instance != null && !s_instance.IsDestroyed;
}
