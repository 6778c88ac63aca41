namespace Kivella.Engine.UI;

/// <summary>A list of listeners a control calls; listeners may add or remove listeners while it runs.</summary>
public sealed class UIEvent
{
    private readonly List<Action> m_listeners = new();
    private Action[]? m_snapshot;

    public int listenerCount => m_listeners.Count;

    public void AddListener(Action listener)
    {
        m_listeners.Add(listener);
        m_snapshot = null;
    }

    /// <summary>Removes one registration of the listener (a method group equals the same method on the same object).</summary>
    public void RemoveListener(Action listener)
    {
        if (m_listeners.Remove(listener))
        {
            m_snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        m_listeners.Clear();
        m_snapshot = null;
    }

    public void Invoke()
    {
        m_snapshot ??= m_listeners.ToArray();
        foreach (var listener in m_snapshot)
        {
            listener();
        }
    }
}
