namespace Kivella.Server;

/// <summary>The caps on what one request and one player may cost the server; section "Limits" of the configuration.</summary>
public sealed class ServerLimits
{
    /// <summary>A submission's body: the largest replay the game writes, in base 64, with its key, signature and name.</summary>
    public int MaxBodyBytes { get; set; } = 96 * 1024;

    /// <summary>Games one key may hand in per minute, on average; a game takes longer than this to play.</summary>
    public double GamesPerMinute { get; set; } = 12;

    /// <summary>Games one key may hand in at once after a quiet spell (a queue of games kept while offline).</summary>
    public int Burst { get; set; } = 20;

    /// <summary>How long a submission may wait for the rules to be free before it is told to come back.</summary>
    public double VerifyWaitSeconds { get; set; } = 2;

    /// <summary>Verified games waiting to be stored before new ones are turned away.</summary>
    public int WriteQueue { get; set; } = 10_000;

    /// <summary>Keys whose use is remembered for the per-key rate before the quiet ones are forgotten.</summary>
    public int RememberedKeys { get; set; } = 1_000_000;

    public const int MaxCount = 100;
    public const int DefaultCount = 10;
    public const int MaxAround = 10;
    public const int DefaultAround = 3;
}
