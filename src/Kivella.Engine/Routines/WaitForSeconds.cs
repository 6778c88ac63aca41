namespace Kivella.Engine.Routines;

/// <summary>
/// Resume after this many scaled seconds, on the first frame whose time has reached the target.
/// It holds no state of its own, so one instance can be yielded by many routines (see <see cref="Wait"/>).
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
