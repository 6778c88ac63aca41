/*
 * Finds the SQL scripts embedded in the assembly for one dialect, compares their versions with the
 * highest one recorded in the database, and runs the newer ones. The order in MigrateAsync
 * matters: the bookkeeping table must exist before it is queried, and the lock must be held before
 * the version is read. All scripts of one run share a single transaction, so a failure in any of
 * them leaves the version where it was.
 */
using System.Data.Common;
using System.Globalization;
using System.Reflection;

namespace Kivella.Server.Storage;

/// <summary>
/// Brings a database to this server's schema: the versioned scripts of its dialect ("0001_boards.sql", ...), each
/// applied once, in order, in one transaction with its row in <c>schema_migrations</c>. A database newer than this
/// server is refused rather than written with an older idea of its tables.
/// </summary>
public static class Migrator
{
    private const string CreateTable = """
        CREATE TABLE IF NOT EXISTS schema_migrations (
            version INTEGER PRIMARY KEY,
            name TEXT NOT NULL,
            applied_at BIGINT NOT NULL
        )
        """;

    /// <summary>The scripts of a dialect, by version.</summary>
    public static IReadOnlyList<(int Version, string Name, string Sql)> Scripts(string dialect)
    {
        var assembly = typeof(Migrator).Assembly;
        var scripts = new List<(int, string, string)>();
        var prefix = dialect + "/";
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal) || !resource.EndsWith(".sql", StringComparison.Ordinal))
            {
                continue;
            }

            var name = resource[prefix.Length..];
            // The digits before the first underscore are the version, so "0001_boards.sql" gives
            // 1. A name without an underscore, or with anything but digits before it, throws
            // instead of being skipped.
            var version = int.Parse(name.AsSpan(0, name.IndexOf('_')), NumberStyles.None, CultureInfo.InvariantCulture);
            scripts.Add((version, name, Read(assembly, resource)));
        }

        // Versions are compared as numbers. MigrateAsync relies on this order both to run the
        // scripts and to take the last one as the latest.
        scripts.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return scripts;
    }

    /// <summary>Applies what is missing; returns the versions applied now.</summary>
    public static async Task<List<int>> MigrateAsync(SqlDialect dialect, CancellationToken cancel)
    {
        var applied = new List<int>();
        await using var connection = await dialect.DataSource.OpenConnectionAsync(cancel);
        await using (var create = connection.CreateCommand())
        {
            create.CommandText = CreateTable;
            await create.ExecuteNonQueryAsync(cancel);
        }

        var scripts = Scripts(dialect.Name);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // When two servers start together on a database whose dialect locks here, the second
        // waits, then reads the version the first has committed and finds nothing left to apply.
        await dialect.LockForMigrationAsync(connection, transaction, cancel);
        var current = await CurrentVersionAsync(connection, transaction, cancel);
        var latest = scripts.Count == 0 ? 0 : scripts[^1].Version;
        if (current > latest)
        {
            throw new InvalidOperationException($"The database is at schema version {current}; this server knows versions up to {latest}");
        }

        foreach (var (version, name, sql) in scripts)
        {
            // Only the highest applied version counts. At version 3 with scripts 1 to 5, 4 and 5
            // run; a script added later under a number already passed would not run on this
            // database.
            if (version <= current)
            {
                continue;
            }

            await using (var script = connection.CreateCommand())
            {
                script.Transaction = transaction;
                script.CommandText = sql;
                await script.ExecuteNonQueryAsync(cancel);
            }

            await using (var record = connection.CreateCommand())
            {
                record.Transaction = transaction;
                record.CommandText = "INSERT INTO schema_migrations (version, name, applied_at) VALUES (@version, @name, @at)";
                Sql.Add(record, "version", version);
                Sql.Add(record, "name", name);
                Sql.Add(record, "at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                await record.ExecuteNonQueryAsync(cancel);
            }

            applied.Add(version);
        }

        await transaction.CommitAsync(cancel);
        return applied;
    }

    private static async Task<int> CurrentVersionAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        // MAX over an empty table is null, so a new database counts as version 0 and every script
        // numbered from 1 is applied.
        command.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_migrations";
        return Convert.ToInt32(await command.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

    private static string Read(Assembly assembly, string resource)
    {
        // The name comes from the same assembly's own resource list, so the stream is not null.
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
