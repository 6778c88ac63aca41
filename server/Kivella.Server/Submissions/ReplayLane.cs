using Kivella.Engine.Context;
using Kivella.Game.Data;
using Kivella.Game.Replays;

namespace Kivella.Server.Submissions;

/// <summary>
/// The game's own rules, played headless: they keep the game in progress in shared state, so one replay is checked at
/// a time, process-wide (a check takes about a tenth of a millisecond for a typical game, and the replay format caps a
/// game's length, so the longest still takes milliseconds). A submission that cannot have the rules within its wait
/// is told to come back instead of queueing without end. The rules live in an engine context of the lane's own,
/// entered for each check, so whichever request or task comes in sees the tables loaded once.
/// </summary>
public static class ReplayLane
{
    private static readonly SemaphoreSlim s_lane = new(1, 1);
    private static readonly EngineContext s_rules = new();
    private static readonly Lazy<ReplayVerifier> s_verifier = new(LoadRules, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Loads the shape and spawn tables the first time; the server calls it at start so no request pays for it.</summary>
    public static void Warm() => _ = s_verifier.Value;

    /// <summary>The rules' verdict, or null when they were not free within <paramref name="wait"/>.</summary>
    public static async Task<ReplayVerdict?> VerifyAsync(GameReplay replay, TimeSpan wait, CancellationToken cancel)
    {
        var verifier = s_verifier.Value;
        if (!await s_lane.WaitAsync(wait, cancel))
        {
            return null;
        }

        try
        {
            using var rules = EngineContext.Enter(s_rules);
            return verifier.Verify(replay);
        }
        finally
        {
            s_lane.Release();
        }
    }

    /// <summary>Any other use of the rules in this process (a bot's game, a tool) waits its turn the same way.</summary>
    public static T Run<T>(Func<T> work)
    {
        _ = s_verifier.Value;
        s_lane.Wait();
        try
        {
            using var rules = EngineContext.Enter(s_rules);
            return work();
        }
        finally
        {
            s_lane.Release();
        }
    }

    private static ReplayVerifier LoadRules()
    {
        using var rules = EngineContext.Enter(s_rules);
        ReplayCheck.LoadRules();
        if (DataManager.data.blocks.Length == 0 || DataManager.data.spawns.Length == 0)
        {
            throw new InvalidOperationException("The game's piece tables did not load; no replay can be checked");
        }

        return new ReplayVerifier();
    }
}
