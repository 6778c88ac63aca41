namespace Kivella.Game.Services.Online;

/// <summary>The online board of this run, or null when no leaderboard address is set (then nothing is sent).</summary>
public static class OnlineLeaderboard
{
    public static IOnlineLeaderboard? current { get; set; }
}
