namespace Kivella.Engine.Routines;

/// <summary>Resume after this many real seconds (not affected by the time scale). Stateless, so it can be shared.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
