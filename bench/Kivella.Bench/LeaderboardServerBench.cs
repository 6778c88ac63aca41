/*
 * Measures a leaderboard server running in this same process against a PostgreSQL database that
 * lives only for the run. RunAsync creates the database under a fresh name, has BotGames play and
 * encode the replays, starts the server and passes its address to the steps that follow.
 * Submissions times the posts on the nearly empty tables, FillBoard then adds a million players in
 * SQL, and the read steps time that full board, first over HTTP and last through the store object
 * itself. The order matters: the reads ask for keys that exist only once FillBoard has run. The
 * database is dropped in the finally block, whether or not a step threw.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Services.Online;
using Kivella.Server;
using Kivella.Server.Storage;
using Kivella.Server.Submissions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;

namespace Kivella.Bench;

/// <summary>
/// The leaderboard server on PostgreSQL (KIVELLA_TEST_POSTGRES, as .ci/run sets it), over HTTP on this machine: bot
/// games signed by many players and handed in from 32 clients at once, each one checked on the rules and stored;
/// then a board of 1,000,000 players, and the top 100 and a player's rank with the players around, read one at a time.
/// </summary>
public sealed class LeaderboardServerBench : IBenchmark
{
    private const int Games = 6000;
    private const int Players = 600;
    private const int Clients = 32;
    private const int BoardSize = 1_000_000;
    private const int Reads = 3000;

    /// <summary>
    /// Shared by the submitting clients: 0 until one of them prints a refusal, then 1 for the rest
    /// of the process, so a run in which thousands are refused prints one line and not thousands.
    /// </summary>
    private static int s_told;

    public string Name => "Leaderboard server on PostgreSQL";

    /// <summary>
    /// IBenchmark.Run is synchronous, so this blocks until the whole asynchronous run is over;
    /// GetResult rethrows a failure as itself, not wrapped in an AggregateException.
    /// </summary>
    public void Run(BenchReport report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchReport report)
    {
        var admin = Environment.GetEnvironmentVariable("KIVELLA_TEST_POSTGRES");
        if (string.IsNullOrWhiteSpace(admin))
        {
            Console.WriteLine("  skipped: no PostgreSQL (set KIVELLA_TEST_POSTGRES to a connection string, as .ci/run does)");
            return;
        }

        // The "N" format gives 32 lower-case hex digits with no hyphens, so the name needs no
        // quoting in SQL and reads the same there as in the connection string.
        var database = "kivella_bench_" + Guid.NewGuid().ToString("N");
        await Execute(admin, $"CREATE DATABASE {database}");
        // The same login as the admin connection but on the new database. The admin string stays
        // in use for CREATE and DROP, since PostgreSQL can't drop the database a session is
        // connected to.
        var connection = new NpgsqlConnectionStringBuilder(admin) { Database = database, MaxPoolSize = 64 }.ConnectionString;
        try
        {
            // BotGames swaps static game state while it plays, so it is run through ReplayLane and
            // has finished before the server exists to check anything.
            var replays = ReplayLane.Run(() => BotGames(Games));
            // Port 0 lets the system pick a free port. The burst setting stands far above the
            // 12,400 requests made here (6,000 posts, and twice 200 warm-up plus 3,000 timed
            // reads), and the log level keeps a line per request out of the timings.
            await using var app = await LeaderboardServer.CreateAsync(
                ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--Store:Postgres=" + connection, "--Limits:Burst=1000000"]);
            await app.StartAsync();
            // Can be read only after StartAsync, because the port is not known until the server
            // has bound it.
            var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients }) { BaseAddress = address };
            await Submissions(report, http, replays);
            await FillBoard(connection);
            await ReadsAsync(report, http, "top 100 of 1,000,000", _ => "/leaderboard/all?count=100");
            // The path function below ignores its index and draws the next player at each call, so
            // the 200 warm-up reads use up the first 200 draws. StoreReadsAsync starts again from
            // seed 3 without them: 2,800 of its 3,000 draws are also timed here.
            var random = new Random(3);
            await ReadsAsync(report, http, "a rank with 3 around, of 1,000,000", _ => $"/leaderboard/all/rank?player={BoardKey(random.Next(BoardSize))}&around=3");
            await StoreReadsAsync(report, app.Services.GetRequiredService<LeaderboardStore>());
            await app.StopAsync();
        }
        finally
        {
            // The server has been disposed by now, at the end of the try block, but pooled
            // connections to the database may still be open and would hold up the drop. Clearing
            // the pools closes the idle ones, and FORCE ends whatever is left.
            NpgsqlConnection.ClearAllPools();
            await Execute(admin, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
        }
    }

    private static async Task Submissions(BenchReport report, HttpClient http, List<byte[]> replays)
    {
        // Game i is signed with key i % 600, so each player hands in ten games: player 0 has games
        // 0, 600, 1200 and so on.
        var keys = Enumerable.Range(0, Players).Select(_ => ECDsa.Create(ECCurve.NamedCurves.nistP256)).ToArray();
        // ToArray makes the signing happen here, before the clock starts; a lazy sequence would
        // sign inside the timed part.
        var bodies = replays.Select((replay, i) =>
        {
            var key = keys[i % Players];
            return JsonContent.Create(new
            {
                replay = Convert.ToBase64String(replay),
                key = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()),
                signature = Convert.ToBase64String(OnlineSubmission.Sign(key, replay, "bench")),
                name = "bench",
            });
        }).ToArray();
        // Serialises each body to JSON in memory now, so the timed loop only sends bytes.
        foreach (var body in bodies)
        {
            await body.LoadIntoBufferAsync();
        }

        // Starts at -1 because Increment returns the new value: the first client to ask gets 0.
        // Each body is claimed once, and each client stops at its first index past the end.
        var next = -1;
        var created = 0;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(async _ =>
        {
            for (var i = Interlocked.Increment(ref next); i < bodies.Length; i = Interlocked.Increment(ref next))
            {
                using var answer = await http.PostAsync("/games", bodies[i]);
                if (answer.StatusCode == HttpStatusCode.Created)
                {
                    // Only a 201 counts, so a single refusal leaves the count under 6,000 and
                    // misses the first figure below.
                    Interlocked.Increment(ref created);
                }
                else if (Interlocked.Exchange(ref s_told, 1) == 0)
                {
                    Console.WriteLine($"  refused: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
                }
            }
        }));
        var seconds = watch.Elapsed.TotalSeconds;
        report.FigureAtLeast($"games confirmed on the rules and stored (of {Games:N0}, by {Players} players, {Clients} clients)", created, "games", Games);
        // Counts stored games, not posts sent: 6,000 in 10 s gives 600 a second, and the limit of
        // 500 allows 12 s.
        report.FigureAtLeast("verified submissions per second, sustained", created / seconds, "games/s", 500);
        foreach (var key in keys)
        {
            key.Dispose();
        }
    }

    // A million players' best games straight into the tables, with the range counts made from them as the server keeps
    // them, then vacuumed and analysed as a settled table is.
    private static async Task FillBoard(string connection)
    {
        var watch = Stopwatch.StartNew();
        // The statements build on each other: games takes player ids, best takes game ids. The
        // submitted players are named "bench", so LIKE 'P%' leaves them out. The counts of board 0
        // are deleted and made again from the whole of best, which covers rows that were there
        // before. Level 0 has a slot per score, level 1 per 256 and level 2 per 65,536: a score of
        // 200300 falls in slots 200300, 782 and 3.
        await Execute(connection, $"""
            INSERT INTO players (key_id, public_key, name, created_at)
                SELECT 'b' || lpad(to_hex(i), 31, '0'), '\x00', 'P' || i, 0 FROM generate_series(0, {BoardSize - 1}) AS i;
            INSERT INTO games (player_id, board, score, lines, moves, replay_hash, replay, received_at)
                SELECT p.id, 0, (abs(hashint4(p.id::int)) % 40000) + (CASE WHEN p.id % 97 = 0 THEN 200000 ELSE 0 END), 0, 0,
                       int8send(p.id), '\x00', 1800000000000 + p.id
                FROM players p WHERE p.name LIKE 'P%';
            INSERT INTO best (board, player_id, score, received_at, game_id, key_id, name)
                SELECT 0, g.player_id, g.score, g.received_at, g.id, p.key_id, p.name FROM games g JOIN players p ON p.id = g.player_id WHERE p.name LIKE 'P%';
            DELETE FROM score_counts WHERE board = 0;
            INSERT INTO score_counts (board, level, slot, players)
                SELECT 0, l.level, b.score >> (8 * l.level), COUNT(*) FROM best b CROSS JOIN generate_series(0, 2) AS l(level)
                WHERE b.board = 0 GROUP BY l.level, b.score >> (8 * l.level);
            """);

        // What autovacuum does to a table that took a million rows at once, done now rather than at its own moment.
        await Execute(connection, "VACUUM ANALYZE");
        Console.WriteLine($"  a board of {BoardSize:N0} players filled in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// The first 200 requests are left out of the times, so first-use costs on both sides don't
    /// land in the p99.
    /// </summary>
    private static async Task ReadsAsync(BenchReport report, HttpClient http, string what, Func<int, string> path)
    {
        for (var i = 0; i < 200; i++)
        {
            using var warm = await http.GetAsync(path(i));
        }

        var times = new double[Reads];
        // The pause total is for the whole process, so the figure takes in the server's
        // collections as well as the client's.
        var paused = GC.GetTotalPauseDuration();
        for (var i = 0; i < Reads; i++)
        {
            var watch = Stopwatch.StartNew();
            using var answer = await http.GetAsync(path(i));
            await answer.Content.ReadAsByteArrayAsync();
            times[i] = watch.Elapsed.TotalMilliseconds;
            if (answer.StatusCode != HttpStatusCode.OK)
            {
                throw new InvalidOperationException($"{what}: {(int)answer.StatusCode}");
            }
        }

        Array.Sort(times);
        // Of 3,000 sorted times the median is read at index 1500 and the p99 at index 2970, which
        // leaves 29 slower reads above it.
        report.Figure($"{what}: median", times[Reads / 2], "ms");
        report.Figure($"{what}: p99", times[(int)(Reads * 0.99)], "ms", 5);
        report.Figure($"{what}: the collector's pauses over the {Reads:N0} reads", (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, "ms");
    }

    // Rank reads of the same players (drawn from the same seed, so mostly the same pages) straight from the store, with
    // no HTTP between: what is left of the tail is the database's, the driver's and the pool's; the rest is the request's.
    private static async Task StoreReadsAsync(BenchReport report, LeaderboardStore store)
    {
        var random = new Random(3);
        var times = new double[Reads];
        for (var i = 0; i < Reads; i++)
        {
            var key = BoardKey(random.Next(BoardSize));
            var watch = Stopwatch.StartNew();
            // Asks for board 0 and 3 players around, as the HTTP rank reads do. A null means the
            // key is not on the board, so the run stops rather than time a lookup that found
            // nothing.
            _ = await store.StandingAsync(0, key, 3, CancellationToken.None) ?? throw new InvalidOperationException("a board player without a standing");
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        report.Figure("the same rank reads from the store, without HTTP: median", times[Reads / 2], "ms");
        report.Figure("the same rank reads from the store, without HTTP: p99", times[(int)(Reads * 0.99)], "ms");
    }

    /// <summary>
    /// Must give the same text as the SQL in FillBoard, 'b' and 31 lower-case hex digits: 255
    /// becomes "b", 29 zeros and "ff".
    /// </summary>
    private static string BoardKey(int i) => "b" + i.ToString("x", System.Globalization.CultureInfo.InvariantCulture).PadLeft(31, '0');

    // Played on the tables the server's check loaded, from a fresh board each game, as a player's games are.
    private static List<byte[]> BotGames(int count)
    {
        // The caller's game data, put back at the end because the loop replaces the static with a
        // new board for each game.
        var kept = DataManager.ingame;
        var recorder = new ReplayRecorder();
        ReplayRecorder.current = recorder;
        var files = new List<byte[]>(count);
        for (var i = 0; i < count; i++)
        {
            var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                for (var y = 0; y < ConstData.mapLength; y++)
                {
                    map[x, y] = new KivMapTileData(x, y);
                }
            }

            // Set before the manager is made, since nothing hands the manager a board. No score
            // can pass a best of long.MaxValue.
            DataManager.ingame = new DataManager.Ingame
            {
                mapTiles = map,
                slots = [new KivSlotData(0), new KivSlotData(1), new KivSlotData(2)],
                undoData = new KivUndoData(),
                bestScore = long.MaxValue,
            };
            var manager = new KivGameManager();
            manager.Init();
            // Game i passes i + 1000, so 1000 to 6999: a different number for each game, and the
            // same ones on each run.
            KivDealRandom.SetNextGame((ulong)i + 1000, 0);
            new AutoPlayer(manager).PlayGame();
            // The game is closed before lastGame is read, so the replay written is the one just
            // played.
            recorder.EndGame();
            files.Add(ReplayCodec.Write(recorder.lastGame!));
        }

        ReplayRecorder.current = null;
        DataManager.ingame = kept;
        return files;
    }

    /// <summary>
    /// Opens a connection for each call and sends the text as one command. VACUUM can't run inside
    /// a transaction, which is why FillBoard sends it apart from its inserts. The ten-minute
    /// timeout replaces the driver's much shorter default, as the fill writes millions of rows.
    /// </summary>
    private static async Task Execute(string connection, string sql)
    {
        await using var db = new NpgsqlConnection(connection);
        await db.OpenAsync();
        await using var command = new NpgsqlCommand(sql, db) { CommandTimeout = 600 };
        await command.ExecuteNonQueryAsync();
    }
}
