using System.Globalization;
using System.Text;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Daily;

/// <summary>
/// The text a player shares after a daily puzzle: the day, the score and lines in the player's language, and the
/// final board as eight rows of coloured squares, top row first, an empty cell black.
/// </summary>
internal static class DailyShare
{
    /// <summary>One square per tile colour, in the order of <see cref="TILE_TYPE"/>; the last stands for an empty cell.</summary>
    private static readonly string[] s_squares = ["🟥", "🟧", "🟨", "🟩", "🟦", "🟪", "🟫", "⬜", "⬛"];

    public static string Text(int day, long score, int lines, KivMapTileData[,] board)
    {
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(UIText.Format("kivella_daily_share_title", DailyPuzzle.DateText(day))).Append('\n');
        text.Append(UIText.Format("kivella_daily_share_score", score.ToString("N0", culture)));
        text.Append(" · ").Append(UIText.Format("kivella_daily_share_lines", lines.ToString("N0", culture))).Append('\n');
        AppendBoard(text, board);
        return text.ToString();
    }

    public static void AppendBoard(StringBuilder text, KivMapTileData[,] board)
    {
        var length = ConstData.mapLength;
        if (board.GetLength(0) < length || board.GetLength(1) < length)
        {
            return;
        }

        for (var y = length - 1; y >= 0; y--)
        {
            for (var x = 0; x < length; x++)
            {
                var tile = (int)board[x, y].tileType;
                text.Append(tile is >= 1 and <= 8 ? s_squares[tile - 1] : s_squares[8]);
            }

            text.Append('\n');
        }
    }
}
