using Kivella.Engine.Context;
using Kivella.Engine.Objects;

namespace Kivella.Game.Utility;

/// <summary>
/// A scene component with one shared instance. <see cref="Instance"/> answers the cached one; without it, the first
/// active one in the loaded scenes; without that, a new object named after the type that is kept across scene
/// changes (one found in a scene is not, and goes with its scene).
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static readonly ContextLocal<T?> s_instance = new();

    public static T Instance
    {
        get
        {
            if (s_instance.Value != null && !s_instance.Value.IsDestroyed)
            {
                return s_instance.Value;
            }

            s_instance.Value = GameObject.FindObjectOfType<T>();
            if (s_instance.Value != null)
            {
                return s_instance.Value;
            }

            var obj = new GameObject(typeof(T).Name);
            s_instance.Value = obj.AddComponent<T>();
            GameObject.DontDestroyOnLoad(obj);
            return s_instance.Value;
        }
    }

    /// <summary>True while an instance is cached and alive, without looking for or making one.</summary>
    public static bool HasInstance => s_instance.Value != null && !s_instance.Value.IsDestroyed;
}
