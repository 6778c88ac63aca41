using System.Data.Common;
using Npgsql;

namespace Kivella.Server.Storage;

/// <summary>PostgreSQL through a connection string, for a board that grows; statements are prepared on their first uses.</summary>
public sealed class PostgresDialect : SqlDialect
{
    // Any fixed number shared by every server of this game: the advisory lock that serialises migrations.
    private const long MigrationLock = 0x4B49_5645_4C4C_41;

    private PostgresDialect(DbDataSource dataSource)
        : base(dataSource)
    {
    }

    public override string Name => "postgres";

    public override string ForUpdate => " FOR UPDATE";

    public static PostgresDialect Open(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
        {
            builder.MaxAutoPrepare = 32;
        }

        // The server never changes a session's settings, so a connection back in the pool has nothing to reset:
        // the reset would be one more statement run on the next use of every connection.
        builder.NoResetOnClose = true;

        // Every statement here is a fixed shape of index ranges whose best plan does not hang on the values, but
        // PostgreSQL would plan the rank read's statements afresh each time (their bounds come from subqueries):
        // planning took twice as long as running them. One plan per prepared statement, kept.
        if (string.IsNullOrEmpty(builder.Options))
        {
            builder.Options = "-c plan_cache_mode=force_generic_plan";
        }

        return new PostgresDialect(NpgsqlDataSource.Create(builder.ConnectionString));
    }

    public override SqlBatch Batch(IReadOnlyList<string> statements, IReadOnlyList<string> names) => new PostgresBatch(statements, names);

    public override async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT pg_advisory_xact_lock(@lock)";
        command.Parameters.Add(new NpgsqlParameter("lock", MigrationLock));
        await command.ExecuteNonQueryAsync(cancel);
    }
}
