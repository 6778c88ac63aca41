namespace Kivella.Game.Data.Nrbf;

/// <summary>
/// Bounds on what the codec writes or reads. The game's graphs are a few kilobytes; these leave plenty of room
/// while keeping a damaged or hostile value from costing much memory or stack.
/// </summary>
internal static class NrbfLimits
{
    public const int MaxPayloadBytes = 8 * 1024 * 1024;

    /// <summary>Nesting of records (object in array in object ...); a saved game goes about six deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>Elements of one array (all dimensions together).</summary>
    public const int MaxArrayElements = 65_536;

    /// <summary>Array elements in one graph.</summary>
    public const int MaxTotalElements = 1_048_576;
}
