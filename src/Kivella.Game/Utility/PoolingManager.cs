using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using EngineTransform = Kivella.Engine.Objects.Transform;

namespace Kivella.Game.Utility;

/// <summary>
/// Reuses views instead of building them again: idle items wait, inactive, under the hidden "Hide" object, one
/// last-in-first-out stack per type. A popped item stays under "Hide" until its caller attaches it somewhere visible.
/// </summary>
public sealed class PoolingManager : MonoSingleton<PoolingManager>
{
    private readonly Dictionary<Type, Stack<Component>> m_dicPoolingItem = new();
    private EngineTransform? m_hide;

    /// <summary>The inactive container of idle items, made on first use under the pool manager.</summary>
    public EngineTransform m_transHide
    {
        get
        {
            if (m_hide == null || m_hide.IsDestroyed)
            {
                var hide = new GameObject("Hide", transform);
                hide.SetActive(false);
                m_hide = hide.transform;
            }

            return m_hide;
        }
    }

    /// <summary>The most recently pushed idle item of type T, or a new one from the template named after T (null when there is none).</summary>
    public T? PopItem<T>()
        where T : Component
    {
        var stack = GetStackByType(typeof(T));
        while (stack.Count > 0)
        {
            if (stack.Pop() is T item && !item.IsDestroyed)
            {
                return item;
            }
        }

        return CreateItem<T>();
    }

    /// <summary>A new copy of the template named after T, or null (logged) when there is none or it has no T.</summary>
    public T? CreateItem<T>()
        where T : Component
    {
        var name = typeof(T).Name;
        var template = Templates.Load(name);
        if (template == null)
        {
            Log.Error("No Resources = " + name);
            return null;
        }

        var obj = template.Instantiate();
        var item = obj?.GetComponent<T>();
        if (item == null)
        {
            Log.Error($"Template {name} has no {name} component");
            GameObject.Destroy(obj);
        }

        return item;
    }

    /// <summary>
    /// Puts the item under "Hide" (which deactivates it) and on the stack of its own type, once however often it is
    /// pushed.
    /// A missing (or destroyed) item is reported and ignored.
    /// </summary>
    public void PushItem<T>(T? t)
        where T : Component
    {
        if (t == null || t.IsDestroyed)
        {
            Log.Error(string.Format("Push Item Fail {0} is null", typeof(T).Name));
            return;
        }

        // Filed under what the item is, not what the caller holds it as: an effect handed back through a list of
        // behaviours must wait where PopItem<EffectScore> looks, or it idles under "Hide" for good and every move
        // builds another.
        t.transform.SetParent(m_transHide, false);
        var stack = GetStackByType(t.GetType());
        if (!stack.Contains(t))
        {
            stack.Push(t);
        }
    }

    public Stack<Component> GetStackByType(Type t)
    {
        if (!m_dicPoolingItem.TryGetValue(t, out var stack))
        {
            stack = new Stack<Component>();
            m_dicPoolingItem[t] = stack;
        }

        return stack;
    }
}
