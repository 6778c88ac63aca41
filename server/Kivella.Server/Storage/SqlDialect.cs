using System.Data.Common;

namespace Kivella.Server.Storage;

/// <summary>What differs between the databases the boards live in; the statements themselves are shared.</summary>
public abstract class SqlDialect : IAsyncDisposable
{
    protected SqlDialect(DbDataSource dataSource)
    {
        DataSource = dataSource;
    }

    /// <summary>The folder of this database's migrations ("sqlite", "postgres").</summary>
    public abstract string Name { get; }

    public DbDataSource DataSource { get; }

    /// <summary>Appended to the read of a player's best, so two servers on one database cannot both replace it.</summary>
    public abstract string ForUpdate { get; }

    /// <summary>The statements to be run together in one round trip, with the parameters named in that order.</summary>
    public virtual SqlBatch Batch(IReadOnlyList<string> statements, IReadOnlyList<string> names) => new CommandBatch(statements, names);

    /// <summary>Keeps a second server from migrating at the same time, until the transaction ends.</summary>
    public abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    public ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return DataSource.DisposeAsync();
    }
}
