using Kivella.Engine.Objects;

namespace Kivella.Game.Play;

/// <summary>
/// Keeps the scene's short-lived views (tiles, markers, pieces) for reuse, so a move builds no new objects in
/// steady play. A returned object is deactivated and parked under the pool's own root.
/// </summary>
internal sealed class PlayPool<T>
    where T : Behaviour, new()
{
    private readonly Stack<T> m_free = new();
    private readonly Transform m_root;
    private readonly string m_name;
    private readonly Action<T>? m_setup;

    public PlayPool(Transform root, string name, Action<T>? setup = null)
    {
        m_root = root;
        m_name = name;
        m_setup = setup;
    }

    public int FreeCount => m_free.Count;

    public T Take(Transform parent)
    {
        while (m_free.Count > 0)
        {
            var item = m_free.Pop();
            if (item.IsDestroyed || item.gameObject.IsDestroyed)
            {
                continue;
            }

            item.transform.SetParent(parent, false);
            ResetTransform(item.transform);
            item.gameObject.SetActive(true);
            return item;
        }

        var obj = new GameObject(m_name, parent);
        var created = obj.AddComponent<T>();
        m_setup?.Invoke(created);
        return created;
    }

    public void Give(T? item)
    {
        if (item == null || item.IsDestroyed || item.gameObject.IsDestroyed)
        {
            return;
        }

        item.gameObject.SetActive(false);
        item.transform.SetParent(m_root, false);
        m_free.Push(item);
    }

    private static void ResetTransform(Transform t)
    {
        t.localPosition = System.Numerics.Vector3.Zero;
        t.localEulerAngles = System.Numerics.Vector3.Zero;
        t.localScale = System.Numerics.Vector3.One;
    }
}
