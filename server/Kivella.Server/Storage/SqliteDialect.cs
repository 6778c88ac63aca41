using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Kivella.Server.Storage;

/// <summary>One file beside the server: nothing to set up. Written ahead in its log, so reads never wait for the writer.</summary>
public sealed class SqliteDialect : SqlDialect
{
    private SqliteDialect(DbDataSource dataSource)
        : base(dataSource)
    {
    }

    public override string Name => "sqlite";

    // SQLite has one writer at a time already, and the server's writer is the only one.
    public override string ForUpdate => "";

    public static SqliteDialect Open(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            ForeignKeys = true,
            Pooling = true,
            DefaultTimeout = 30,
        };
        using (var connection = new SqliteConnection(builder.ConnectionString))
        {
            connection.Open();
            using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }

        return new SqliteDialect(SqliteFactory.Instance.CreateDataSource(builder.ConnectionString));
    }

    // BEGIN IMMEDIATE, which every transaction here is, already holds the file's write lock.
    public override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel) => Task.CompletedTask;
}
