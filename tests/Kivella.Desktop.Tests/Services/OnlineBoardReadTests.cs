/*
 * Has OnlineLeaderboardClient.FillAsync fill an OnlineBoardRequest from answers made in the
 * process, with no network. Client plugs a BoardServer in as the HTTP handler, and each test's
 * function both notes the path asked for and supplies the status and body, or throws. Describe
 * then turns the filled request into one line, so that state, rows and the player's own place can
 * be compared as a single string.
 */
using System.Net;
using System.Text;
using Kivella.Desktop.Services;
using Kivella.Engine.Storage;
using Kivella.Game.Daily;
using Kivella.Game.Services.Online;

namespace Kivella.Desktop.Tests.Services;

/// <summary>The game reading an online board for its leaderboard popup, against answers the test gives: what it asks for and what it makes of the answers.</summary>
public sealed class OnlineBoardReadTests : IDisposable
{
    private const string Top = """[{"rank":1,"player":"b1","name":"Ana","score":900,"date":"2027-01-03"},{"rank":2,"player":"b2","name":"Bo\u0007b","score":800,"date":"2027-01-02"}]""";

    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-board-read-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    // What the top list answers, what the rank read answers (404: no score there), and what the request then holds.
    public static TheoryData<int, string, int, string, string> Answers => new()
    {
        { 200, Top, 404, "{\"error\":\"this player has no score on this board\"}", "Shown 1 Ana 900 | 2 Bob 800 | mine none" },
        { 200, Top, 200, """{"board":"all","players":9000,"rank":5123,"rows":[{"rank":5123,"player":"@me","name":"","score":40,"date":"2027-01-01"}]}""", "Shown 1 Ana 900 | 2 Bob 800 | mine 5123 40 of 9000" },
        { 503, "{\"error\":\"busy\"}", 404, "{}", "Failed" },
        { 200, "<html>", 404, "{}", "Failed" },
        { 200, Top, 500, "{}", "Failed" },
    };

    /// <summary>
    /// A 404 for the rank is an ordinary answer and leaves the player's place empty, but a 500
    /// there fails the board even though the top list is good. A 200 whose body is not JSON fails
    /// it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_board_and_the_player_s_place_are_read_together_and_a_bad_answer_is_a_failed_board(
        int topStatus, string topBody, int rankStatus, string rankBody, string expected)
    {
        var asked = new List<string>();
        var me = "";
        using var client = Client(request =>
        {
            var path = request.RequestUri!.PathAndQuery;
            // The two reads may be under way at once, and a List does not stand adding from two
            // threads.
            lock (asked)
            {
                asked.Add(path);
            }

            // One function serves both reads; the path tells the rank from the top list.
            var isRank = path.Contains("/rank?", StringComparison.Ordinal);
            return Answer((HttpStatusCode)(isRank ? rankStatus : topStatus), isRank ? rankBody.Replace("@me", me, StringComparison.Ordinal) : topBody);
        }, out me);
        // Zero asks for the board of all games; the other test passes a day number to get that
        // day's board.
        var request = new OnlineBoardRequest(0);

        await client.FillAsync(request);

        Assert.Equal(expected, Describe(request));
        Assert.Contains("/leaderboard/all?count=10", asked);
        Assert.Contains($"/leaderboard/all/rank?player={me}&around=0", asked);
    }

    [Fact]
    public async Task Today_s_puzzle_is_read_from_its_day_s_board_and_no_answer_is_an_unreachable_board()
    {
        var asked = new List<string>();
        using var client = Client(request =>
        {
            lock (asked)
            {
                // AbsolutePath leaves out the query, so the check below is on the board's path
                // alone.
                asked.Add(request.RequestUri!.AbsolutePath);
            }

            // Throwing stands for a server that cannot be reached. It must end as Unreachable,
            // whereas a bad answer such as a 503 ends as Failed.
            throw new HttpRequestException("connection refused");
        }, out _);
        // The request carries the day as a count of days, and DateText turns it back into the date
        // in the path. The invariant culture keeps the parsing the same on each machine.
        var day = DateOnly.Parse("2027-02-01", System.Globalization.CultureInfo.InvariantCulture).DayNumber;
        var request = new OnlineBoardRequest(day);

        await client.FillAsync(request);

        Assert.Equal(OnlineBoardState.Unreachable, request.state);
        Assert.Contains("/leaderboard/daily/" + DailyPuzzle.DateText(day), asked);
    }

    private OnlineLeaderboardClient Client(Func<HttpRequestMessage, HttpResponseMessage> answer, out string playerId)
    {
        // The address only fills in the request's URI, since BoardServer answers before anything
        // reaches a socket.
        var client = new OnlineLeaderboardClient(new Uri("http://127.0.0.1:5999"), Path.Combine(m_folder, "outbox"), new BoardServer(answer), new MemoryPreferenceStore());
        playerId = client.playerId;
        return client;
    }

    /// <summary>
    /// Rows and place are described for a shown board only; otherwise the state's name is the whole
    /// text.
    /// </summary>
    private static string Describe(OnlineBoardRequest request) => request.state != OnlineBoardState.Shown
        ? request.state.ToString()
        : $"Shown {string.Join(" | ", request.rows.Select(r => $"{r.rank} {r.name} {r.score}"))} | mine "
            + (request.mine is { } mine ? $"{mine.rank} {mine.score} of {request.players}" : "none");

    private static HttpResponseMessage Answer(HttpStatusCode status, string body) =>
        new(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") };

    private sealed class BoardServer(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        /// <summary>
        /// The answer is ready at once, and an exception from the function comes out of the
        /// client's request like a failed connection.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }
}
