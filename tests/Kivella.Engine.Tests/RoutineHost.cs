using Kivella.Engine.Objects;

namespace Kivella.Engine.Tests;

/// <summary>An empty behaviour to start routines and delayed calls on.</summary>
public sealed class RoutineHost : Behaviour
{
    public int Calls { get; private set; }

    public List<int> CallFrames { get; } = new();

    public void Ring()
    {
        Calls++;
        CallFrames.Add(Core.Time.frameCount);
    }
}
