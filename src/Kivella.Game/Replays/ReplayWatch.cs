using Kivella.Engine.Context;

namespace Kivella.Game.Replays;

/// <summary>
/// How this run shows a kept replay to the player: the host plays it somewhere the game in progress is safe from (the
/// desktop starts a second run of the game on it). Null where the host cannot, and in a run that is itself a replay.
/// </summary>
internal static class ReplayWatch
{
    private static readonly ContextLocal<Func<string, bool>?> s_opener = new();

    /// <summary>Starts playing the replay at the path; false when it could not be started.</summary>
    public static Func<string, bool>? opener
    {
        get => s_opener.Value;
        set => s_opener.Value = value;
    }

    public static bool isAvailable => opener != null && ReplayPlayback.replay == null;
}
