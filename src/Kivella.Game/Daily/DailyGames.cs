using Kivella.Game.Replays;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.Daily;

/// <summary>
/// The games of one day's puzzle, best first, for the leaderboard's own rows: read from the kept replays, which say
/// which day they dealt. The day's record has the last word on the best score, so the day's best is listed even once
/// its replay has left the recent games.
/// </summary>
internal static class DailyGames
{
    /// <summary>The day's games as leaderboard rows, each dated that day.</summary>
    public static List<LeaderboardEntry> Entries(int day)
    {
        var date = DateOnly.FromDayNumber(day).ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc);
        return Scores(ReplayLibrary.current, day, LocalLeaderboard.maxCount).ConvertAll(score => new LeaderboardEntry(score, date));
    }

    public static List<long> Scores(ReplayLibrary? library, int day, int max)
    {
        var scores = new List<long>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (library != null)
        {
            // A game among the best is usually among the recent ones too, under the same name.
            foreach (var file in library.RecentGames().Concat(library.BestGames()))
            {
                if (seen.Add(Path.GetFileName(file.path)) && ReplayCheck.Read(file.path, out _) is { } replay && replay.dailyDay == day)
                {
                    scores.Add(replay.score);
                }
            }
        }

        var best = DailyRecord.GetBest(day);
        if (best >= 0 && (scores.Count == 0 || scores.Max() < best))
        {
            scores.Add(best);
        }

        scores.Sort((a, b) => b.CompareTo(a));
        if (scores.Count > max)
        {
            scores.RemoveRange(max, scores.Count - max);
        }

        return scores;
    }
}
