using Kivella.Engine.Scenes;
using Kivella.Engine.UI;

namespace Kivella.Engine.Objects;

/// <summary>
/// An object of a scene: a name, an active flag, a <see cref="Transform"/> and a list of components.
/// A new object starts active at the top level of the active scene (or under the given parent).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> m_components = new(2);
    internal bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal bool m_synced;
    internal bool m_destroyed;
    internal bool m_destroyQueued;
    internal bool m_pendingBuild;
    internal int m_buildStamp;
    internal Scene m_scene;

    public GameObject(string name = "GameObject")
        : this(name, null, false)
    {
    }

    public GameObject(string name, Transform? parent)
        : this(name, parent, false)
    {
    }

    private GameObject(string name, Transform? parent, bool isUI)
    {
        this.name = name;
        transform = isUI ? new RectTransform() : new Transform();
        transform.AttachTo(this);
        m_components.Add(transform);
        m_scene = SceneManager.GetActiveScene();
        World.AddNewObject(this, parent);
    }

    /// <summary>An object of the user interface: its transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, true);

    public string name { get; set; }

    public Transform transform { get; }

    public RectTransform? rectTransform => transform as RectTransform;

    public bool activeSelf => m_activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool activeInHierarchy => m_activeInHierarchy && !m_destroyed;

    public bool IsDestroyed => m_destroyed;

    /// <summary>The scene of this object's top-level ancestor.</summary>
    public Scene scene => transform.root.gameObject.m_scene;

    public void SetActive(bool value)
    {
        if (m_activeSelf == value || m_destroyed)
        {
            return;
        }

        m_activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException($"{name} already has its transform; create user-interface objects with GameObject.CreateUI");
        }

        var component = new T();
        component.AttachTo(this);
        m_components.Add(component);
        if (m_destroyed)
        {
            component.IsDestroyed = true;
            return component;
        }

        if (component is Behaviour behaviour && !m_pendingBuild)
        {
            World.SyncBehaviour(behaviour);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in transform.m_children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in transform.m_children)
        {
            child.gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = transform; t != null; t = t.m_parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Calls the parameterless method of that name on every active behaviour of this object.</summary>
    public void SendMessage(string methodName) => MethodCalls.Send(this, methodName);

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => World.QueueDestroy(obj);

    /// <summary>Removes a component at the end of the frame (a transform cannot be removed).</summary>
    public static void Destroy(Component? component) => World.QueueDestroy(component);

    public static void DestroyImmediate(GameObject? obj) => World.DestroyNow(obj);

    public static void DestroyImmediate(Component? component) => World.DestroyNow(component);

    /// <summary>Keeps the object's top-level ancestor (and all under it) when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject? obj)
    {
        if (obj == null || obj.m_destroyed)
        {
            return;
        }

        obj.transform.root.gameObject.m_scene = SceneManager.PersistentScene;
    }

    /// <summary>The first component of that type on an active object of the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in World.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with that name, in hierarchy order.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var root in World.Roots)
        {
            var found = FindIn(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        if (obj.name == name)
        {
            return obj;
        }

        foreach (var child in obj.transform.m_children)
        {
            var found = FindIn(child.gameObject, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => name;
}
