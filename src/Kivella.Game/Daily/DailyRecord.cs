using System.Globalization;
using System.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data;

namespace Kivella.Game.Daily;

/// <summary>
/// The daily puzzle's own record: the best score of each recent day and the streak of consecutive days on which the
/// day's puzzle was finished. Kept under keys of their own, written the moment they change, like the leaderboard.
/// Bests are "day:score" entries separated by ';', the newest <see cref="keptDays"/> days only.
/// </summary>
internal static class DailyRecord
{
    public const int keptDays = 60;

    /// <summary>The best score of that day's puzzle, or -1 when it was not finished.</summary>
    public static long GetBest(int day) => ReadBests().TryGetValue(day, out var best) ? best : -1;

    /// <summary>The days in a row, up to the last one played, on which that day's puzzle was finished.</summary>
    public static int GetStreak(int today)
    {
        var last = Preferences.Current.GetInt(PreferenceKeyString.DAILY_LAST_DAY, 0);
        return last == today || last == today - 1 ? Math.Max(0, Preferences.Current.GetInt(PreferenceKeyString.DAILY_STREAK, 0)) : 0;
    }

    /// <summary>
    /// A puzzle of <paramref name="day"/> ended with <paramref name="score"/>. Only today's puzzle moves the streak, so
    /// playing old days cannot build one.
    /// </summary>
    public static void Report(int day, long score, int today)
    {
        var prefs = Preferences.Current;
        var bests = ReadBests();
        if (!bests.TryGetValue(day, out var best) || score > best)
        {
            bests[day] = Math.Max(0, score);
            prefs.SetString(PreferenceKeyString.DAILY_BEST, FormatBests(bests));
        }

        if (day == today)
        {
            var last = prefs.GetInt(PreferenceKeyString.DAILY_LAST_DAY, 0);
            if (last != today)
            {
                var streak = last == today - 1 ? Math.Max(0, prefs.GetInt(PreferenceKeyString.DAILY_STREAK, 0)) + 1 : 1;
                prefs.SetInt(PreferenceKeyString.DAILY_STREAK, streak);
                prefs.SetInt(PreferenceKeyString.DAILY_LAST_DAY, today);
            }
        }

        prefs.Flush();
    }

    internal static SortedDictionary<int, long> ReadBests()
    {
        var bests = new SortedDictionary<int, long>();
        foreach (var part in Preferences.Current.GetString(PreferenceKeyString.DAILY_BEST, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = part.IndexOf(':');
            if (colon <= 0
                || !int.TryParse(part.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out var day)
                || !long.TryParse(part.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                || !DailyPuzzle.IsValidDay(day))
            {
                Log.Warning($"Daily best '{part}' does not read; dropped");
                continue;
            }

            bests[day] = Math.Max(score, bests.GetValueOrDefault(day));
        }

        return bests;
    }

    private static string FormatBests(SortedDictionary<int, long> bests)
    {
        var text = new StringBuilder();
        var skip = bests.Count - keptDays;
        foreach (var (day, score) in bests)
        {
            if (skip-- > 0)
            {
                continue;
            }

            text.Append(text.Length > 0 ? ";" : "").Append(CultureInfo.InvariantCulture, $"{day}:{score}");
        }

        return text.ToString();
    }
}
