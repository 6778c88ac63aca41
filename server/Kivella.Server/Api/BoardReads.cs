/*
 * Answers leaderboard reads over HTTP. The four public methods only choose the board, number 0 for
 * all games or the day number of a date, and hand over to TopAsync or StandingAsync. Those check
 * the query values before they ask the store, so a malformed request costs no store read. Refusals
 * leave through one helper as a JSON error with its status code.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kivella.Server.Storage;

namespace Kivella.Server.Api;

/// <summary>The reads: a board's best, and a player's place on it with the lines around.</summary>
public sealed partial class BoardReads
{
    private readonly LeaderboardStore m_store;

    public BoardReads(LeaderboardStore store)
    {
        m_store = store;
    }

    public Task<IResult> AllAsync(HttpContext context) => TopAsync(0, context);

    public Task<IResult> DailyAsync(string date, HttpContext context) =>
        BoardName.TryDaily(date, out var board) ? TopAsync(board, context) : Task.FromResult(BadDate(date));

    public Task<IResult> AllRankAsync(HttpContext context) => StandingAsync(0, context);

    public Task<IResult> DailyRankAsync(string date, HttpContext context) =>
        BoardName.TryDaily(date, out var board) ? StandingAsync(board, context) : Task.FromResult(BadDate(date));

    private async Task<IResult> TopAsync(int board, HttpContext context)
    {
        if (!TryNumber(context, "count", ServerLimits.DefaultCount, 1, ServerLimits.MaxCount, out var count))
        {
            return Refuse(StatusCodes.Status400BadRequest, $"count is a whole number from 1 to {ServerLimits.MaxCount}");
        }

        // The token ends the read early when the client drops the request.
        var rows = await m_store.TopAsync(board, count, context.RequestAborted);
        return Results.Json(rows, ApiJson.Default.ListBoardRow);
    }

    private async Task<IResult> StandingAsync(int board, HttpContext context)
    {
        // A missing parameter becomes an empty string, which the pattern refuses, so it gets a 400
        // rather than a 404.
        var player = context.Request.Query["player"].ToString();
        if (!KeyIdPattern().IsMatch(player))
        {
            return Refuse(StatusCodes.Status400BadRequest, "player is a key id: 32 lower-case hexadecimal digits");
        }

        if (!TryNumber(context, "around", ServerLimits.DefaultAround, 0, ServerLimits.MaxAround, out var around))
        {
            return Refuse(StatusCodes.Status400BadRequest, $"around is a whole number from 0 to {ServerLimits.MaxAround}");
        }

        var standing = await m_store.StandingAsync(board, player, around, context.RequestAborted);
        if (standing == null)
        {
            return Refuse(StatusCodes.Status404NotFound, "this player has no score on this board");
        }

        // Sized for both neighbour lists plus the player's own row, which goes between them to
        // keep the board's order.
        var rows = new List<BoardRow>(standing.Above.Count + 1 + standing.Below.Count);
        rows.AddRange(standing.Above);
        rows.Add(standing.Player);
        rows.AddRange(standing.Below);
        return Results.Json(new StandingAnswer(BoardName.Of(board), standing.Players, standing.Player.Rank, rows), ApiJson.Default.StandingAnswer);
    }

    /// <summary>
    /// An absent parameter yields the fallback, which is not checked against the range. One that is
    /// present must parse and lie within both bounds, inclusive; on false the caller refuses and
    /// must not use the value.
    /// </summary>
    private static bool TryNumber(HttpContext context, string name, int fallback, int minimum, int maximum, out int value)
    {
        var text = context.Request.Query[name];
        if (text.Count == 0)
        {
            value = fallback;
            return true;
        }

        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail, as do an empty value
        // and one too large for an int. A repeated parameter is joined with a comma, such as
        // "5,6", and fails too.
        return int.TryParse(text.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum && value <= maximum;
    }

    /// <summary>
    /// The caller's text is echoed back cut to 20 characters, so a long path cannot swell the
    /// answer.
    /// </summary>
    private static IResult BadDate(string date) =>
        Refuse(StatusCodes.Status400BadRequest, $"a daily board is named by its date, such as 2027-02-01, not \"{(date.Length > 20 ? date[..20] : date)}\"");

    private static IResult Refuse(int status, string reason) => Results.Json(new ErrorAnswer(reason), ApiJson.Default.ErrorAnswer, statusCode: status);

    /// <summary>
    /// Upper-case digits do not match, so an id has to be sent in lower case.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex KeyIdPattern();
}
