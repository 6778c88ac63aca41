using System.Globalization;
using System.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// The ten best scores of this installation with their dates, kept under one preference key that is written the
/// moment it changes. Stored as "score@unix-seconds" entries separated by ';'; an entry that does not read is dropped.
/// </summary>
internal static class LocalLeaderboard
{
    public const string KEY = "KIVELLA_LOCAL_LEADERBOARD";
    public const int maxCount = 10;

    /// <summary>The best scores, best first; equal scores keep the earlier date first.</summary>
    public static List<LeaderboardEntry> GetEntries() => Parse(Preferences.Current.GetString(KEY, ""));

    /// <summary>Adds a score when it makes the list (a score already listed with the same value is not listed twice).</summary>
    public static void Report(long score, DateTime utcNow)
    {
        if (score <= 0)
        {
            return;
        }

        var entries = GetEntries();
        foreach (var entry in entries)
        {
            if (entry.score == score)
            {
                return;
            }
        }

        entries.Add(new LeaderboardEntry(score, utcNow));
        Sort(entries);
        if (entries.Count > maxCount)
        {
            entries.RemoveRange(maxCount, entries.Count - maxCount);
        }

        Preferences.Current.SetString(KEY, Format(entries));
        Preferences.Current.Flush();
    }

    internal static List<LeaderboardEntry> Parse(string text)
    {
        var entries = new List<LeaderboardEntry>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.IndexOf('@');
            if (at <= 0
                || !long.TryParse(part.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                || !long.TryParse(part.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
                || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
            {
                Log.Warning($"Leaderboard entry '{part}' does not read; dropped");
                continue;
            }

            entries.Add(new LeaderboardEntry(score, DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime));
        }

        Sort(entries);
        if (entries.Count > maxCount)
        {
            entries.RemoveRange(maxCount, entries.Count - maxCount);
        }

        return entries;
    }

    internal static string Format(List<LeaderboardEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries)
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            var seconds = new DateTimeOffset(DateTime.SpecifyKind(entry.date, DateTimeKind.Utc)).ToUnixTimeSeconds();
            text.Append(CultureInfo.InvariantCulture, $"{entry.score}@{seconds}");
        }

        return text.ToString();
    }

    private static void Sort(List<LeaderboardEntry> entries) =>
        entries.Sort((a, b) => a.score != b.score ? b.score.CompareTo(a.score) : a.date.CompareTo(b.date));
}
