namespace Kivella.Engine.Storage;

/// <summary>
/// What keeps a store from saving, or what it put right in what it read, for the player. Each kind of problem is told
/// once per run: a notice that came back at every save would only be noise.
/// </summary>
internal sealed class StoreProblems
{
    private readonly object m_lock = new();
    private readonly HashSet<StoreProblemKind> m_told = new();
    private readonly Queue<StoreProblem> m_waiting = new();

    /// <summary>Queues <paramref name="problem"/> unless a problem of its kind was already told; any thread.</summary>
    public void Report(StoreProblem problem)
    {
        lock (m_lock)
        {
            if (m_told.Add(problem.Kind))
            {
                m_waiting.Enqueue(problem);
            }
        }
    }

    /// <summary>The oldest problem not yet taken, or null.</summary>
    public StoreProblem? Take()
    {
        lock (m_lock)
        {
            return m_waiting.Count > 0 ? m_waiting.Dequeue() : null;
        }
    }
}
