namespace Kivella.Engine.Context;

/// <summary>A context entered by <see cref="EngineContext.EnterNew"/>; disposing it puts the flow's previous one back.</summary>
public sealed class EngineContextScope : IDisposable
{
    private readonly EngineContext? m_previous;
    private bool m_disposed;

    internal EngineContextScope(EngineContext context, EngineContext? previous)
    {
        Context = context;
        m_previous = previous;
    }

    public EngineContext Context { get; }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        EngineContext.Restore(m_previous);
    }
}
