/*
 * Keeps four tables in step: players, games, best (a player's top game on a board) and
 * score_counts (how many best rows fall in each score range). A write goes through WriteOneAsync
 * inside WriteAsync's transaction, and a change to a best score must move the counts with it,
 * because ranks are summed from them. Top lists pass through a cache that is told of new games
 * after the commit. Standings run a fixed batch whose result sets are read strictly in order. Top
 * lists, ranks and neighbours share one order: higher score, then earlier time, then lower player
 * id.
 */
using System.Data.Common;
using System.Globalization;

namespace Kivella.Server.Storage;

/// <summary>
/// The boards in a database: verified games in, top lists and standings out. Every statement is fixed text with
/// parameters. Writes come from one writer at a time (<see cref="StoreWriter"/>); reads run beside it.
/// </summary>
public sealed class LeaderboardStore : IAsyncDisposable
{
    /// <summary>
    /// Row reads these columns by position, 0 to 3. The neighbour query puts two columns in front,
    /// so ReadStandingAsync finds them at 2 to 5. A change of order here must be made in both
    /// readers.
    /// </summary>
    private const string RowColumns = "b.key_id, b.name, b.score, b.received_at";

    private readonly SqlDialect m_dialect;
    private readonly TopListCache m_tops = new();
    private readonly SqlBatch m_standing;

    private LeaderboardStore(SqlDialect dialect)
    {
        m_dialect = dialect;
        // The order of these names is a contract with StandingAsync, which passes its values as
        // board, key, count.
        m_standing = dialect.Batch(StandingStatements, ["board", "key", "n"]);
    }

    public string DialectName => m_dialect.Name;

    /// <summary>PostgreSQL when a connection string is given, else the SQLite file; migrated before it is handed out.</summary>
    public static async Task<LeaderboardStore> OpenAsync(string? postgres, string sqlitePath, CancellationToken cancel)
    {
        SqlDialect dialect = string.IsNullOrWhiteSpace(postgres) ? SqliteDialect.Open(sqlitePath) : PostgresDialect.Open(postgres);
        // Until a store is returned nobody else owns the dialect, so a failed migration has to
        // dispose it here before the error goes on.
        try
        {
            await Migrator.MigrateAsync(dialect, cancel);
        }
        catch
        {
            await dialect.DisposeAsync();
            throw;
        }

        return new LeaderboardStore(dialect);
    }

    /// <summary>Stores the games in one transaction, in order; a replay stored before is answered as a duplicate and changes nothing.</summary>
    public async Task<StoredGame[]> WriteAsync(IReadOnlyList<VerifiedGame> games, CancellationToken cancel)
    {
        var results = new StoredGame[games.Count];
        await using var connection = await m_dialect.DataSource.OpenConnectionAsync(cancel);
        // One transaction covers the whole list: if any game throws, none of them is stored.
        // Result i belongs to game i.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        for (var i = 0; i < games.Count; i++)
        {
            results[i] = await WriteOneAsync(connection, transaction, games[i], cancel);
        }

        await transaction.CommitAsync(cancel);
        // The cache is told after the commit and not before, or a reader could refill it with the
        // rows as they were before this write.
        if (Array.Exists(results, r => !r.IsDuplicate))
        {
            m_tops.Changed();
        }

        return results;
    }

    /// <summary>The board's best <paramref name="count"/> rows; the top the boards show is kept between writes.</summary>
    public async Task<List<BoardRow>> TopAsync(int board, int count, CancellationToken cancel)
    {
        // Counts up to MaxCount share one cached list per board. A request for 10 that misses
        // reads 100 rows, caches them and returns the first 10; a request for 150 reads 150 rows
        // and bypasses the cache.
        var isKept = count <= ServerLimits.MaxCount;
        if (isKept && m_tops.TryGet(board, count, out var kept))
        {
            return kept;
        }

        // Taken before the query, so rows read while a write commits carry the older generation.
        // Taken afterwards, stale rows would pass for current ones.
        var generation = m_tops.Generation;
        var rows = await ReadTopAsync(board, Math.Max(count, ServerLimits.MaxCount), cancel);
        if (!isKept)
        {
            return rows;
        }

        // The last argument is true when the query came back short: 37 rows out of a possible 100
        // mean the list holds the whole board.
        m_tops.Put(board, generation, rows, rows.Count < ServerLimits.MaxCount);
        return rows.GetRange(0, Math.Min(count, rows.Count));
    }

    private async Task<List<BoardRow>> ReadTopAsync(int board, int count, CancellationToken cancel)
    {
        await using var connection = await m_dialect.DataSource.OpenConnectionAsync(cancel);
        await using var command = Sql.Command(connection, null, $"""
            SELECT {RowColumns} FROM best b
            WHERE b.board = @board ORDER BY b.score DESC, b.received_at, b.player_id LIMIT @count
            """);
        Sql.Add(command, "board", board);
        Sql.Add(command, "count", count);
        var rows = new List<BoardRow>(count);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            // The rank is the row's position, so equal scores still get different places; the
            // ORDER BY settles ties by time and then by player id.
            rows.Add(Row(reader, rows.Count + 1));
        }

        return rows;
    }

    /// <summary>The player's standing on the board, or null when the player has no score there; one round trip.</summary>
    public async Task<PlayerStanding?> StandingAsync(int board, string keyId, int around, CancellationToken cancel)
    {
        await using var connection = await m_dialect.DataSource.OpenConnectionAsync(cancel);
        return await m_standing.ReadAsync(connection, [board, keyId, around], reader => ReadStandingAsync(reader, keyId, around, cancel), cancel);
    }

    private static async Task<PlayerStanding?> ReadStandingAsync(DbDataReader reader, string keyId, int around, CancellationToken cancel)
    {
        // No row in the first result set means the player has no best game on this board, and the
        // remaining sets are left unread.
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }

        var (score, at, name) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2));
        await reader.NextResultAsync(cancel);
        // The second result set counts the players ahead, so with 9 ahead the rank is 10. Each
        // NextResultAsync must match the order of StandingStatements.
        var rank = 1 + await ScalarAsync(reader, cancel);
        await reader.NextResultAsync(cancel);
        var players = await ScalarAsync(reader, cancel);
        await reader.NextResultAsync(cancel);
        var found = new List<(bool IsBelow, long Id, string Key, string Name, long Score, long At)>();
        while (await reader.ReadAsync(cancel))
        {
            found.Add((reader.GetInt32(0) == 1, reader.GetInt64(1), reader.GetString(2), reader.GetString(3), reader.GetInt64(4), reader.GetInt64(5)));
        }

        var (above, below) = Neighbours(found, rank, around);
        return new PlayerStanding(new BoardRow(rank, keyId, name, score, Day(at)), players, above, below);
    }

    public ValueTask DisposeAsync() => m_dialect.DisposeAsync();

    private async Task<StoredGame> WriteOneAsync(DbConnection connection, DbTransaction transaction, VerifiedGame game, CancellationToken cancel)
    {
        long playerId;
        // DO UPDATE runs even when the name stays the same, because RETURNING gives no row for a
        // conflict that does nothing, and the id is needed for known players too. An empty name
        // keeps the stored one.
        await using (var player = Sql.Command(connection, transaction, """
            INSERT INTO players (key_id, public_key, name, created_at) VALUES (@key, @public, @name, @at)
            ON CONFLICT (key_id) DO UPDATE SET name = CASE WHEN excluded.name <> '' THEN excluded.name ELSE players.name END
            RETURNING id
            """))
        {
            Sql.Add(player, "key", game.KeyId);
            Sql.Add(player, "public", game.PublicKey);
            Sql.Add(player, "name", game.Name);
            Sql.Add(player, "at", game.ReceivedAt);
            playerId = Convert.ToInt64(await player.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
        }

        // The boards show the name from the best games' rows: a new name goes to each board the player is on.
        if (game.Name.Length > 0)
        {
            await using var rename = Sql.Command(connection, transaction, "UPDATE best SET name = @name WHERE player_id = @player AND name <> @name");
            Sql.Add(rename, "name", game.Name);
            Sql.Add(rename, "player", playerId);
            await rename.ExecuteNonQueryAsync(cancel);
        }

        object? gameId;
        // A replay hash already in the table makes the insert do nothing, and RETURNING then gives
        // no row. The null scalar that results is how a duplicate is recognised.
        await using (var insert = Sql.Command(connection, transaction, """
            INSERT INTO games (player_id, board, score, lines, moves, replay_hash, replay, received_at)
            VALUES (@player, @board, @score, @lines, @moves, @hash, @replay, @at)
            ON CONFLICT (replay_hash) DO NOTHING RETURNING id
            """))
        {
            Sql.Add(insert, "player", playerId);
            Sql.Add(insert, "board", game.Board);
            Sql.Add(insert, "score", game.Score);
            Sql.Add(insert, "lines", game.Lines);
            Sql.Add(insert, "moves", game.Moves);
            Sql.Add(insert, "hash", game.ReplayHash);
            Sql.Add(insert, "replay", game.Replay);
            Sql.Add(insert, "at", game.ReceivedAt);
            gameId = await insert.ExecuteScalarAsync(cancel);
        }

        if (gameId == null || gameId is DBNull)
        {
            // A duplicate has no new game id, so it gets 0, and the method ends before the best
            // score and the counts are touched.
            return new StoredGame(0, true, false);
        }

        var id = Convert.ToInt64(gameId, CultureInfo.InvariantCulture);
        long? old = null;
        // Where the dialect supplies a row lock, it holds the old score still until the
        // transaction ends, so the amount taken off the counts below matches the row being
        // replaced.
        await using (var best = Sql.Command(connection, transaction, "SELECT score FROM best WHERE board = @board AND player_id = @player" + m_dialect.ForUpdate))
        {
            Sql.Add(best, "board", game.Board);
            Sql.Add(best, "player", playerId);
            if (await best.ExecuteScalarAsync(cancel) is { } value and not DBNull)
            {
                old = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            }
        }

        // An equal score does not replace the best game: the older row keeps its earlier time, and
        // with it the better place among ties. The new game is still stored and its id returned.
        if (old is { } oldScore && oldScore >= game.Score)
        {
            return new StoredGame(id, false, false);
        }

        // A first score copies the name from players, since the submitted name may be empty while
        // a stored one exists. An update leaves the name alone because the rename above has
        // already reached this row.
        await using (var put = Sql.Command(connection, transaction, old == null
            ? """
              INSERT INTO best (board, player_id, score, received_at, game_id, key_id, name)
              VALUES (@board, @player, @score, @at, @game, @key, (SELECT name FROM players WHERE id = @player))
              """
            : "UPDATE best SET score = @score, received_at = @at, game_id = @game WHERE board = @board AND player_id = @player"))
        {
            Sql.Add(put, "board", game.Board);
            Sql.Add(put, "player", playerId);
            Sql.Add(put, "score", game.Score);
            Sql.Add(put, "at", game.ReceivedAt);
            Sql.Add(put, "game", id);
            Sql.Add(put, "key", game.KeyId);
            await put.ExecuteNonQueryAsync(cancel);
        }

        // The player leaves the old score's ranges before entering the new one's. Going from
        // 70,000 to 70,500 moves one player from slot 273 to 275 at level 1, while level 2 gets -1
        // and +1 on slot 1 and ends unchanged.
        if (old is { } replaced)
        {
            await CountAsync(connection, transaction, game.Board, replaced, -1, cancel);
        }

        await CountAsync(connection, transaction, game.Board, game.Score, 1, cancel);
        return new StoredGame(id, false, true);
    }

    /// <summary>
    /// Adds the change to one slot at each level with a single upsert. A score of 70,000 touches
    /// slot 70,000 at level 0, 273 at level 1 and 1 at level 2. The SQL lists three levels by hand,
    /// so it has to agree with ScoreSlots.Levels.
    /// </summary>
    private static async Task CountAsync(DbConnection connection, DbTransaction transaction, int board, long score, int change, CancellationToken cancel)
    {
        await using var command = Sql.Command(connection, transaction, """
            INSERT INTO score_counts (board, level, slot, players) VALUES (@board, 0, @s0, @change), (@board, 1, @s1, @change), (@board, 2, @s2, @change)
            ON CONFLICT (board, level, slot) DO UPDATE SET players = score_counts.players + excluded.players
            """);
        Sql.Add(command, "board", board);
        Sql.Add(command, "change", change);
        for (var level = 0; level < ScoreSlots.Levels; level++)
        {
            Sql.Add(command, "s" + level.ToString(CultureInfo.InvariantCulture), ScoreSlots.Slot(score, level));
        }

        await command.ExecuteNonQueryAsync(cancel);
    }

    // A standing in one round trip, as one batch of four statements: the player's best game; the players ahead
    // (better scores from the counts, equal scores made earlier from the board itself); the board's size; and the
    // neighbours, four index ranges nearest first: equal scores made earlier, better scores; equal scores made later,
    // worse scores. The player's score, day and id are subqueries that both databases work out once per statement
    // and use as bounds of the index ranges; the ranges of the counts come from the score by shifts, as ScoreSlots
    // makes them. A player with no score there leaves them empty, and the first statement says so.
    private const string Me = "FROM best WHERE key_id = @key AND board = @board)";
    /// <summary>
    /// Me carries the closing parenthesis of the subquery, so every use of it must open one.
    /// </summary>
    private const string MyScore = "(SELECT score " + Me;
    /// <summary>
    /// A pair of time and player id, compared as a row value: time decides first, and the id only
    /// when times are equal.
    /// </summary>
    private const string MyKey = "((SELECT received_at " + Me + ", (SELECT player_id " + Me + ")";
    private const string NeighbourColumns = "b.player_id, " + RowColumns;
    private const string NeighbourFrom = "FROM best b WHERE b.board = @board AND ";
    private const int Bits = ScoreSlots.Bits;

    /// <summary>
    /// For a score of 70,000 the rank statement adds level-2 slots above 1, level-1 slots 274 to
    /// 511, and single scores 70,001 to 70,143. Together they cover each higher score once, with no
    /// overlap. Equal scores made earlier are counted from best. The board's size is the level-2
    /// sum alone, as each player is counted once per level. Each neighbour range has its own limit,
    /// so a side can return up to twice the number asked for.
    /// </summary>
    private static readonly string[] StandingStatements =
    [
        """
            SELECT score, received_at, name FROM best WHERE key_id = @key AND board = @board
            """,
        $"""
            SELECT (SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @board AND level = 2 AND slot > ({MyScore} >> {2 * Bits}))
                 + (SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @board AND level = 1
                       AND slot > ({MyScore} >> {Bits}) AND slot < ((({MyScore} >> {2 * Bits}) + 1) << {Bits}))
                 + (SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @board AND level = 0
                       AND slot > {MyScore} AND slot < ((({MyScore} >> {Bits}) + 1) << {Bits}))
                 + (SELECT COUNT(*) FROM best WHERE board = @board AND score = {MyScore} AND (received_at, player_id) < {MyKey})
            """,
        """
            SELECT COALESCE(SUM(players), 0) FROM score_counts WHERE board = @board AND level = 2
            """,
        $"""
            SELECT * FROM (SELECT 0 AS part, {NeighbourColumns} {NeighbourFrom} b.score = {MyScore} AND (b.received_at, b.player_id) < {MyKey} ORDER BY b.received_at DESC, b.player_id DESC LIMIT @n) AS t0
            UNION ALL SELECT * FROM (SELECT 0 AS part, {NeighbourColumns} {NeighbourFrom} b.score > {MyScore} ORDER BY b.score, b.received_at DESC, b.player_id DESC LIMIT @n) AS t1
            UNION ALL SELECT * FROM (SELECT 1 AS part, {NeighbourColumns} {NeighbourFrom} b.score = {MyScore} AND (b.received_at, b.player_id) > {MyKey} ORDER BY b.received_at, b.player_id LIMIT @n) AS t2
            UNION ALL SELECT * FROM (SELECT 1 AS part, {NeighbourColumns} {NeighbourFrom} b.score < {MyScore} ORDER BY b.score DESC, b.received_at, b.player_id LIMIT @n) AS t3
            """,
    ];

    // A compound select promises no order: put the rows in the board's order, and keep the nearest on each side.
    private static (List<BoardRow> Above, List<BoardRow> Below) Neighbours(
        List<(bool IsBelow, long Id, string Key, string Name, long Score, long At)> found, long rank, int around)
    {
        found.Sort((a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.At != b.At ? a.At.CompareTo(b.At) : a.Id.CompareTo(b.Id));
        var aboveRows = found.FindAll(row => !row.IsBelow);
        var belowRows = found.FindAll(row => row.IsBelow);
        var above = new List<BoardRow>(around);
        var below = new List<BoardRow>(around);
        // Rows above are in board order, so the nearest are at the end and the surplus is skipped
        // from the front. With rank 10, 3 wanted and 5 found, 2 are skipped and the rest get ranks
        // 7, 8 and 9.
        var skip = Math.Max(0, aboveRows.Count - around);
        for (var i = skip; i < aboveRows.Count; i++)
        {
            var row = aboveRows[i];
            above.Add(new BoardRow(rank - (aboveRows.Count - i), row.Key, row.Name, row.Score, Day(row.At)));
        }

        for (var i = 0; i < belowRows.Count && i < around; i++)
        {
            var row = belowRows[i];
            below.Add(new BoardRow(rank + i + 1, row.Key, row.Name, row.Score, Day(row.At)));
        }

        return (above, below);
    }

    /// <summary>
    /// Databases differ in the type they give a SUM, hence the conversion from a plain object
    /// instead of GetInt64. No row counts as 0.
    /// </summary>
    private static async Task<long> ScalarAsync(DbDataReader reader, CancellationToken cancel) =>
        await reader.ReadAsync(cancel) ? Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture) : 0;

    private static BoardRow Row(DbDataReader reader, long rank) =>
        new(rank, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), Day(reader.GetInt64(3)));

    /// <summary>
    /// The day changes at midnight UTC, whatever the server's time zone: 86,399,999 gives
    /// 1970-01-01 and 86,400,000 gives 1970-01-02.
    /// </summary>
    private static string Day(long unixMilliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
