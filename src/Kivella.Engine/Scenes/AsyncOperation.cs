using Kivella.Engine.Routines;

namespace Kivella.Engine.Scenes;

/// <summary>Something the engine finishes later (a scene load at the start of the next frame); yield it to wait.</summary>
public sealed class AsyncOperation : IYieldInstruction
{
    internal AsyncOperation(bool done = false)
    {
        isDone = done;
    }

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    public bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        completed?.Invoke(this);
    }
}
