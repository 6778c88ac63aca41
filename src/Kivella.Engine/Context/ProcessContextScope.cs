namespace Kivella.Engine.Context;

/// <summary>The process's own context (<see cref="EngineContext.EnterForProcess"/>); disposing it ends that.</summary>
public sealed class ProcessContextScope : IDisposable
{
    internal ProcessContextScope(EngineContext context) => Context = context;

    public EngineContext Context { get; }

    public void Dispose() => EngineContext.LeaveProcess(Context);
}
