/*
 * Plays bot games, submits them to a running server and compares its answers and leaderboards with
 * what the replays themselves say. BotGames makes and reads the replays, TestServer signs and
 * posts them, and the boards are then read back as JSON. Tests that depend on storage run once per
 * store kind, while the argument checks need only Sqlite. Each test starts its own server, so
 * ranks and counts begin from an empty store.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Kivella.Game.Daily;
using Kivella.Game.Replays;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Api;

/// <summary>Games handed in over HTTP as the game hands them in, on each store: what is confirmed, listed and refused.</summary>
public sealed class SubmissionTests
{
    /// <summary>
    /// The UTC date in the form the server uses in three places: a row's date, the name of a daily
    /// board and the path that reads it. The invariant culture keeps the machine's calendar out of
    /// it.
    /// </summary>
    private static readonly string s_today = DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_bot_game_is_confirmed_by_the_rules_and_listed_with_its_score_and_clean_name(StoreKind kind)
    {
        var replay = BotGames.Replay(11);
        // The score written in the replay. The server has to reach the same number for the game to
        // be confirmed, so it serves as the expected value for both the answer and the board.
        var claimed = BotGames.Read(replay).score;
        await using var server = await TestServer.StartAsync(kind);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        // The raw name holds a control character, a line break and spare spaces; the board must
        // show it as "Mia Rose".
        using var answer = await server.SubmitAsync(key, replay, "  Mia\u0007\n  Rose ");

        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(claimed, body.GetProperty("score").GetInt64());
        Assert.Equal("all", body.GetProperty("board").GetString());
        Assert.Equal(1, body.GetProperty("rank").GetInt64());
        var rows = await server.GetJsonAsync("/leaderboard/all?count=5");
        var row = Assert.Single(rows.EnumerateArray());
        Assert.Equal("Mia Rose", row.GetProperty("name").GetString());
        Assert.Equal(claimed, row.GetProperty("score").GetInt64());
        Assert.Equal(s_today, row.GetProperty("date").GetString());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Forged_games_are_refused_with_the_reason_and_nothing_is_stored(StoreKind kind)
    {
        var honest = BotGames.Read(BotGames.Replay(12));
        // Each entry spoils one thing in an otherwise honest game. The status is the same for all
        // of them, so the fragment of the reason is what proves that the intended check refused
        // the game and not some other one.
        var forgeries = new (string What, Action<GameReplay> Forge, HttpStatusCode Status, string Reason)[]
        {
            ("a raised score", r => r.score += 40, HttpStatusCode.UnprocessableEntity, "its moves make"),
            ("a moved piece", r => MoveFirstPiece(r), HttpStatusCode.UnprocessableEntity, "refused"),
            ("a game cut short", r => r.actions.RemoveRange(r.actions.Count - 3, 3), HttpStatusCode.UnprocessableEntity, "not over"),
            ("other rules", r => r.rulesVersion = ReplayRules.version + 1, HttpStatusCode.UnprocessableEntity, "rules version"),
            ("other piece tables", r => r.tableStamp ^= 1, HttpStatusCode.UnprocessableEntity, "piece tables"),
            ("a daily puzzle dealt otherwise", r => r.dailyDay = DailyPuzzle.Today(), HttpStatusCode.UnprocessableEntity, "daily puzzle"),
        };
        await using var server = await TestServer.StartAsync(kind);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        foreach (var (what, forge, status, reason) in forgeries)
        {
            // The forging actions change the object they are given, so each case needs its own
            // copy. On a shared one, the raised score would carry over into the later cases and
            // could be refused in their place.
            var forged = Copy(honest);
            forge(forged);
            using var answer = await server.SubmitAsync(key, ReplayCodec.Write(forged));
            var error = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString()!;
            Assert.True(answer.StatusCode == status && error.Contains(reason, StringComparison.Ordinal), $"{what}: {(int)answer.StatusCode} {error}");
        }

        Assert.Equal(0, await server.StoredGamesAsync());
        Assert.Empty((await server.GetJsonAsync("/leaderboard/all")).EnumerateArray());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_player_is_listed_once_with_the_best_game_and_the_same_game_twice_is_refused(StoreKind kind)
    {
        var games = new[] { BotGames.Replay(21), BotGames.Replay(22), BotGames.Replay(23) };
        var best = games.Max(g => BotGames.Read(g).score);
        await using var server = await TestServer.StartAsync(kind);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        foreach (var game in games)
        {
            using var answer = await server.SubmitAsync(key, game, "Ana");
            Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        }

        // The first game again, from the same key and under the same name. It must not add a
        // fourth stored game, while the three different ones all stay stored even though the board
        // lists only the best.
        using var again = await server.SubmitAsync(key, games[0], "Ana");

        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        Assert.Equal(3, await server.StoredGamesAsync());
        var row = Assert.Single((await server.GetJsonAsync("/leaderboard/all")).EnumerateArray());
        Assert.Equal(best, row.GetProperty("score").GetInt64());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_daily_puzzle_is_on_its_day_s_board_only(StoreKind kind)
    {
        // A day number as DateOnly counts them, so day - 1 below names yesterday's board.
        var day = DailyPuzzle.Today();
        // With a day given, BotGames takes the deal from DailyPuzzle.Seed(day), so the seed 0
        // plays no part.
        var replay = BotGames.Replay(0, day);
        await using var server = await TestServer.StartAsync(kind);
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        using var answer = await server.SubmitAsync(key, replay);

        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        Assert.Equal(s_today, (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("board").GetString());
        var daily = Assert.Single((await server.GetJsonAsync($"/leaderboard/daily/{s_today}")).EnumerateArray());
        Assert.Equal(BotGames.Read(replay).score, daily.GetProperty("score").GetInt64());
        Assert.Empty((await server.GetJsonAsync("/leaderboard/all")).EnumerateArray());
        Assert.Empty((await server.GetJsonAsync($"/leaderboard/daily/{DateOnly.FromDayNumber(day - 1):yyyy-MM-dd}")).EnumerateArray());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_player_s_rank_comes_with_the_players_around(StoreKind kind)
    {
        var seeds = new ulong[] { 31, 32, 33, 34, 35 };
        await using var server = await TestServer.StartAsync(kind);
        // The keys stay open past the loop because the player id is worked out later from the
        // public key of whoever lands in the middle. They are disposed at the end of the test.
        var keys = new List<(ECDsa Key, long Score)>();
        foreach (var seed in seeds)
        {
            var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var replay = BotGames.Replay(seed);
            using var answer = await server.SubmitAsync(key, replay, "P" + seed);
            Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
            keys.Add((key, BotGames.Read(replay).score));
        }

        // Equal scores rank by who made them first, which is the order they were handed in.
        var order = keys.Select((k, i) => (k.Key, k.Score, i)).OrderByDescending(k => k.Score).ThenBy(k => k.i).ToList();
        // Third of five, so there are neighbours on both sides: around=1 must give ranks 2, 3 and
        // 4, which are indexes 1 to 3 of this list.
        var middle = order[2];
        // The server knows a player by an id derived from the public key, so the test can work out
        // the same id without asking for it.
        var id = Kivella.Game.Services.Online.OnlineSubmission.KeyId(middle.Key.ExportSubjectPublicKeyInfo());

        var standing = await server.GetJsonAsync($"/leaderboard/all/rank?player={id}&around=1");

        Assert.Equal(3, standing.GetProperty("rank").GetInt64());
        Assert.Equal(5, standing.GetProperty("players").GetInt64());
        var rows = standing.GetProperty("rows").EnumerateArray().ToList();
        Assert.Equal([2L, 3L, 4L], rows.Select(r => r.GetProperty("rank").GetInt64()));
        Assert.Equal(order.Skip(1).Take(3).Select(o => o.Score), rows.Select(r => r.GetProperty("score").GetInt64()));
        Assert.Equal(id, rows[1].GetProperty("player").GetString());
        keys.ForEach(k => k.Key.Dispose());
    }

    /// <summary>
    /// The cases sit on the edges of what is accepted: a count of 100 passes while 0 and 101 do
    /// not, and 30 February is refused although it has the shape of a date. A player id is 32
    /// lower-case hex digits, so capitals give 400, while a well-formed id nobody has gives 404.
    /// The last case uses that same unknown id with around=11 and expects 400, so the range is
    /// checked before the player's absence is reported.
    /// </summary>
    [Theory]
    [InlineData("/leaderboard/all?count=0", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/all?count=101", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/all?count=ten", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/all?count=100", HttpStatusCode.OK)]
    [InlineData("/leaderboard/daily/2027-02-30", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/daily/yesterday", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/daily/2027-02-01?count=3", HttpStatusCode.OK)]
    [InlineData("/leaderboard/all/rank?player=abc", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/all/rank?player=0123456789abcdef0123456789ABCDEF", HttpStatusCode.BadRequest)]
    [InlineData("/leaderboard/all/rank?player=0123456789abcdef0123456789abcdef", HttpStatusCode.NotFound)]
    [InlineData("/leaderboard/all/rank?player=0123456789abcdef0123456789abcdef&around=11", HttpStatusCode.BadRequest)]
    public async Task Reads_check_their_arguments(string path, HttpStatusCode expected)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);

        using var answer = await server.Http.GetAsync(path);

        Assert.Equal(expected, answer.StatusCode);
    }

    // The first placement one cell over: the deal goes on the same, the game does not.
    private static void MoveFirstPiece(GameReplay replay)
    {
        // Finds the first placement, skipping any other kind of action before it. The replay must
        // hold one: FindIndex gives -1 otherwise, and the next line throws.
        var i = replay.actions.FindIndex(a => a.kind == REPLAY_ACTION.PUT);
        var put = replay.actions[i];
        // Steps right, except at maxAnchor, where it steps left so that x stays within the codec's
        // range. Slot and y are kept, so only the column differs.
        replay.actions[i] = ReplayAction.Put(put.slot, put.x == ReplayCodec.maxAnchor ? put.x - 1 : put.x + 1, put.y);
    }

    /// <summary>
    /// Writing and reading back gives a separate object with its own action list, so removing or
    /// replacing actions in the copy leaves the source alone.
    /// </summary>
    private static GameReplay Copy(GameReplay replay) => BotGames.Read(ReplayCodec.Write(replay));
}
