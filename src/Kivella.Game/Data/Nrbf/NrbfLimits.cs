namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Bounds on what the codec writes or reads. The game's largest graph (a whole progress list or the board with its
/// cells) is a few kilobytes; these leave room for many times that while keeping what a damaged or hostile value costs
/// to decode to a few megabytes of memory and a few milliseconds, however its bytes are arranged.
/// </summary>
internal static class NrbfLimits
{
    public const int MaxPayloadBytes = 256 * 1024;

    /// <summary>Nesting of records (object in array in object ...); a saved game goes about six deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>Elements of one array (all dimensions together).</summary>
    public const int MaxArrayElements = 4_096;

    /// <summary>Array elements in one graph.</summary>
    public const int MaxTotalElements = 16_384;
}
