namespace Kivella.Engine.Storage;

/// <summary>
/// What keeps a store from saving, as lines for the player. Each kind of problem is told once per run: a notice that
/// came back at every save would only be noise.
/// </summary>
internal sealed class StoreProblems
{
    public const string READ_ONLY = "read-only";
    public const string IN_THE_WAY = "in-the-way";
    public const string WRITE_FAILED = "write-failed";

    private readonly object m_lock = new();
    private readonly HashSet<string> m_told = new(StringComparer.Ordinal);
    private readonly Queue<string> m_waiting = new();

    /// <summary>Queues <paramref name="line"/> unless a problem of this kind was already told; any thread.</summary>
    public void Report(string kind, string line)
    {
        lock (m_lock)
        {
            if (m_told.Add(kind))
            {
                m_waiting.Enqueue(line);
            }
        }
    }

    /// <summary>The oldest line not yet taken, or null.</summary>
    public string? Take()
    {
        lock (m_lock)
        {
            return m_waiting.Count > 0 ? m_waiting.Dequeue() : null;
        }
    }
}
