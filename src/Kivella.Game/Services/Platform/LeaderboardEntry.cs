namespace Kivella.Game.Services.Platform;

/// <summary>One line of the local leaderboard: a score and the day it was made (UTC).</summary>
public readonly record struct LeaderboardEntry(long score, DateTime date);
