using System.Globalization;

namespace Kivella.Server.Api;

/// <summary>Boards by their number in the store: 0 for all ordinary games, else the daily puzzle's day number.</summary>
public static class BoardName
{
    public const string All = "all";

    public static string Of(int board) => board == 0 ? All : DateOnly.FromDayNumber(board).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The board of a daily puzzle's date as "yyyy-mm-dd"; false for anything else.</summary>
    public static bool TryDaily(string text, out int board)
    {
        board = 0;
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) || date.DayNumber == 0)
        {
            return false;
        }

        board = date.DayNumber;
        return true;
    }
}
