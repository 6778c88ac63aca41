/*
 * Checks the migration scripts and what opening a store does with them. Both databases must list
 * the same script names in the same order. Opening a store brings its schema up to date, opening
 * it again keeps its games, and a schema version above the known ones stops it from opening.
 */
using Kivella.Server.Storage;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Storage;

public sealed class MigrationTests
{
    [Fact]
    public void Both_databases_have_the_same_schema_versions()
    {
        var sqlite = Migrator.Scripts("sqlite").Select(s => s.Name);
        var postgres = Migrator.Scripts("postgres").Select(s => s.Name);

        Assert.NotEmpty(sqlite);
        Assert.Equal(sqlite, postgres);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_migrated_store_opens_again_as_it_was_and_a_newer_one_is_refused(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        await using (var store = await test.OpenAsync())
        {
            await store.WriteAsync([new VerifiedGame("p1", [1], "Ana", 0, 120, 1, 1, [2], [3], 1)], CancellationToken.None);
        }

        await using (var again = await test.OpenAsync())
        {
            Assert.Equal(120, Assert.Single(await again.TopAsync(0, 10, CancellationToken.None)).Score);
        }

        SqlDialect dialect = kind == StoreKind.Postgres ? PostgresDialect.Open(test.PostgresConnection!) : SqliteDialect.Open(test.SqlitePath);
        await using (dialect)
        {
            // The result lists the scripts just applied; it is empty because OpenAsync had already
            // run them all.
            Assert.Empty(await Migrator.MigrateAsync(dialect, CancellationToken.None));
            await using var connection = await dialect.DataSource.OpenConnectionAsync();
            // Records a version no script here has, as a later server would leave behind. The
            // message must name it.
            await using var newer = Sql.Command(connection, null, "INSERT INTO schema_migrations (version, name, applied_at) VALUES (999, 'later', 0)");
            await newer.ExecuteNonQueryAsync();
        }

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(test.OpenAsync);
        Assert.Contains("version 999", refused.Message, StringComparison.Ordinal);
    }
}
