/*
 * Calls registered listeners in the order they were added, working from an array copy that is
 * dropped when the list changes and rebuilt at the next Invoke.
 */
namespace Kivella.Engine.UI;

/// <summary>A list of listeners taking a value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();
    private Action<T>[]? m_snapshot;

    public int listenerCount => m_listeners.Count;

    public void AddListener(Action<T> listener)
    {
        m_listeners.Add(listener);
        m_snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        m_snapshot ??= m_listeners.ToArray();
        // Changes made by a listener take effect from the next Invoke.
        foreach (var listener in m_snapshot)
        {
            listener(value);
        }
    }
}
