/*
 * Ties a component to its owner, through which transform, name and the lookups all go. The owner
 * is set by AttachTo only after construction, so these members throw inside a component's
 * constructor; the link is not cleared on destruction.
 */
namespace Kivella.Engine.Objects;

/// <summary>A part of a <see cref="GameObject"/>; created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private GameObject? m_gameObject;

    public GameObject gameObject => m_gameObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object yet");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void AttachTo(GameObject owner) => m_gameObject = owner;

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>
    /// Reads the field, not the throwing property, so an unattached component can still be printed.
    /// </summary>
    public override string ToString() => m_gameObject == null ? GetType().Name : $"{m_gameObject.name} ({GetType().Name})";
}
