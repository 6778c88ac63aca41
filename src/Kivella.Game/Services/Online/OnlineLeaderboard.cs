using Kivella.Engine.Context;

namespace Kivella.Game.Services.Online;

/// <summary>The online board of this run, or null when no leaderboard address is set (then nothing is sent).</summary>
public static class OnlineLeaderboard
{
    private static readonly ContextLocal<IOnlineLeaderboard?> s_current = new();

    public static IOnlineLeaderboard? current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }
}
