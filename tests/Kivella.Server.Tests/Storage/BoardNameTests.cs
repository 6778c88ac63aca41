/*
 * Writes games straight to a LeaderboardStore and reads back the names shown by the top list and
 * by a player's standing. One test renames a player through later games; the other builds a
 * database at the first schema version by hand, then opens it as a store so that the remaining
 * migrations run over existing rows. Both run on each store kind.
 */
using System.Globalization;
using Kivella.Server.Storage;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Storage;

/// <summary>The names a board shows, which its rows carry themselves: kept up with a renamed player, and carried over from a store made before.</summary>
public sealed class BoardNameTests
{
    /// <summary>
    /// A board other than 0, which is the all-time board.
    /// </summary>
    private const int Daily = 20_000;

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_new_name_shows_on_every_board_the_player_is_on_and_an_empty_one_keeps_it(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        await using var store = await test.OpenAsync();

        // Ana's second game has an empty name and comes later in the same batch, so it must not
        // wipe the name given by the first.
        await store.WriteAsync([Game("ana", "Ana", 0, 500, 1), Game("ana", "", Daily, 300, 2), Game("bo", "Bo", 0, 900, 3)], CancellationToken.None);
        var before = await NamesAsync(store);
        // A score of 40 does not beat Ana's 500, so her best row is not replaced, yet the new name
        // must still reach it and her row on the daily board.
        await store.WriteAsync([Game("ana", "Mia", 0, 40, 4)], CancellationToken.None);
        var renamed = await NamesAsync(store);
        await store.WriteAsync([Game("ana", "", Daily, 10, 5)], CancellationToken.None);

        Assert.Equal("Bo Ana | Ana | Ana", before);
        Assert.Equal("Bo Mia | Mia | Mia", renamed);
        Assert.Equal(renamed, await NamesAsync(store));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_store_made_before_the_rows_carried_names_shows_them_after_it_is_migrated(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        SqlDialect dialect = kind == StoreKind.Postgres ? PostgresDialect.Open(test.PostgresConnection!) : SqliteDialect.Open(test.SqlitePath);
        await using (dialect)
        {
            await using var connection = await dialect.DataSource.OpenConnectionAsync();
            // Only the first script is run, and version 1 is then recorded as applied. Opening the
            // store later therefore skips it and runs just the scripts after it.
            var first = Migrator.Scripts(dialect.Name)[0];
            // Replace acts on the literal alone, not on first.Sql, because the call binds tighter
            // than the plus. It is needed since Postgres has no BLOB type. The scores come from
            // the length of the key: "bo" gets 700 - 200 = 500 and "ana" 700 - 300 = 400.
            await using var old = Sql.Command(connection, null, first.Sql + """
                ;
                CREATE TABLE schema_migrations (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL);
                INSERT INTO schema_migrations (version, name, applied_at) VALUES (1, '0001_boards.sql', 0);
                INSERT INTO players (key_id, public_key, name, created_at) VALUES ('ana', @key, 'Ana', 0), ('bo', @key, 'Bo', 0);
                INSERT INTO games (player_id, board, score, lines, moves, replay_hash, replay, received_at)
                    SELECT id, 0, 700 - LENGTH(key_id) * 100, 0, 0, @key || CAST(key_id AS BLOB), @key, 1 FROM players;
                INSERT INTO best (board, player_id, score, received_at, game_id) SELECT board, player_id, score, received_at, id FROM games;
                """.Replace("CAST(key_id AS BLOB)", kind == StoreKind.Postgres ? "convert_to(key_id, 'UTF8')" : "CAST(key_id AS BLOB)", StringComparison.Ordinal));
            Sql.Add(old, "key", new byte[] { 1 });
            await old.ExecuteNonQueryAsync();
        }

        await using var store = await test.OpenAsync();

        Assert.Equal(["bo 500 Bo", "ana 400 Ana"], (await store.TopAsync(0, 10, CancellationToken.None)).Select(r => $"{r.Player} {r.Score} {r.Name}"));
        Assert.Equal("Ana", (await store.StandingAsync(0, "ana", 1, CancellationToken.None))!.Player.Name);
    }

    /// <summary>
    /// The order number goes into both the last byte array and the time received, so games in one
    /// test need different numbers to count as different games.
    /// </summary>
    private static VerifiedGame Game(string player, string name, int board, long score, int order) =>
        new(player, [1], name, board, score, 0, 0, [2], BitConverter.GetBytes(order), 1_800_000_000_000L + order);

    // The all-time board's names best first, then the all-time and daily standings of "ana" as the rank read gives them.
    private static async Task<string> NamesAsync(LeaderboardStore store)
    {
        var top = (await store.TopAsync(0, 10, CancellationToken.None)).Select(r => r.Name);
        // Ana must already have a game on both boards; without one the standing is null and this
        // throws.
        var all = (await store.StandingAsync(0, "ana", 0, CancellationToken.None))!.Player.Name;
        var daily = (await store.StandingAsync(Daily, "ana", 0, CancellationToken.None))!.Player.Name;
        return string.Create(CultureInfo.InvariantCulture, $"{string.Join(' ', top)} | {all} | {daily}");
    }
}
