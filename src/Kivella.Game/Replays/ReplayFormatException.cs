/*
 * Carries a REPLAY_ERROR kind beside the message, fixed at construction; constructors given no
 * kind use DAMAGED.
 */
namespace Kivella.Game.Replays;

/// <summary>Raised inside the replay reader only; <see cref="ReplayCodec.TryRead"/> turns it into its answer.</summary>
internal sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(REPLAY_ERROR error, string message)
        : base(message)
    {
        this.error = error;
    }

    public ReplayFormatException()
        : this(REPLAY_ERROR.DAMAGED, "The replay is damaged.")
    {
    }

    public ReplayFormatException(string message)
        : this(REPLAY_ERROR.DAMAGED, message)
    {
    }

    public ReplayFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        // This constructor chains to the base class, not to the one that takes a kind, so without
        // this line error would stay at the enum's zero value.
        error = REPLAY_ERROR.DAMAGED;
    }

    public REPLAY_ERROR error { get; }
}
