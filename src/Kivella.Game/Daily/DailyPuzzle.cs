using System.Globalization;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.Daily;

/// <summary>
/// One shared game a UTC day: every player gets the same deals that day, from a seed made of the date and a fixed
/// salt. It is played without a continue and without the collection bonus or the score boost, so every score of a day
/// compares with every other. Days are <see cref="DateOnly.DayNumber"/>s, which are never 0, so 0 means "no puzzle".
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Part of every day's seed; changing it deals every day anew (and the rules version must go up).</summary>
    public const string salt = "kivella-daily-puzzle/1";

    /// <summary>The notice's text once the day's result is on the clipboard.</summary>
    public const string copiedNotice = "kivella_daily_copied";

    private static readonly ulong s_saltHash = HashSalt();

    public static int Today() => DateOnly.FromDateTime(Clock.Current.UtcNow).DayNumber;

    public static bool IsValidDay(int day) => day > 0 && day <= DateOnly.MaxValue.DayNumber;

    /// <summary>The day's seed: the salt's digest and the day mixed by the deals' own generator.</summary>
    public static ulong Seed(int day)
    {
        var state = s_saltHash ^ ((ulong)(uint)day * 0xD1B54A32D192ED03UL);
        return KivDealRandom.Next(ref state);
    }

    public static string DateText(int day) =>
        IsValidDay(day) ? DateOnly.FromDayNumber(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : day.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the game in progress is a daily puzzle.</summary>
    public static bool isPlaying => DataManager.ingame.dailyDay != 0;

    private static readonly ContextLocal<bool> s_isRequested = new();
    private static readonly ContextLocal<int> s_requestedDay = new();

    /// <summary>Deals the puzzle of <paramref name="day"/> as the next game and starts it.</summary>
    public static void Start(int day)
    {
        if (!IsValidDay(day))
        {
            return;
        }

        KivDealRandom.SetNextGame(Seed(day), day);
        Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
    }

    /// <summary>The run was started for that day's puzzle (<c>--daily</c>): the play scene deals it instead of resuming.</summary>
    public static void Request(int day)
    {
        if (!IsValidDay(day))
        {
            return;
        }

        KivDealRandom.SetNextGame(Seed(day), day);
        s_isRequested.Value = true;
        s_requestedDay.Value = day;
    }

    /// <summary>
    /// The tutorial of a first start is over: its boards took the deal asked for at the start, so the puzzle is dealt
    /// again for the first game after it.
    /// </summary>
    public static void DealAfterTutorial()
    {
        if (s_requestedDay.Value != 0)
        {
            KivDealRandom.SetNextGame(Seed(s_requestedDay.Value), s_requestedDay.Value);
            s_requestedDay.Value = 0;
        }
    }

    /// <summary>Whether a puzzle was asked for at the start; asked once, by the play scene as it opens.</summary>
    public static bool TakeStartRequest()
    {
        var isRequested = s_isRequested.Value;
        s_isRequested.Value = false;
        return isRequested;
    }

    /// <summary>The puzzle ended: its day's best and the streak are kept, and its share text goes to the clipboard.</summary>
    public static void EndGame()
    {
        var ingame = DataManager.ingame;

        // A watched puzzle is no game of the watcher's: nothing is recorded for it, nor put on their clipboard.
        if (ingame.dailyDay == 0 || ReplayPlayback.replay != null)
        {
            return;
        }

        DailyRecord.Report(ingame.dailyDay, ingame.score, Today());
        var text = DailyShare.Text(ingame.dailyDay, ingame.score, ingame.lines, ingame.mapTiles);

        // What goes to the clipboard is the result, not the game's link, and the notice says so.
        if (ShareManager.Instance.shareClass is ClipboardShare clipboard)
        {
            clipboard.ShareText("", text, copiedNotice);
        }
        else
        {
            ShareManager.Instance.ShareText("", text);
        }
    }

    private static ulong HashSalt()
    {
        var hash = 14695981039346656037UL;
        foreach (var c in salt)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }
}
