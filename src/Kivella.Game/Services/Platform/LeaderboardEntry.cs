namespace Kivella.Game.Services.Platform;

/// <summary>One line of the local leaderboard: a score and the day it was made (UTC).</summary>
internal readonly record struct LeaderboardEntry(long score, DateTime date);
