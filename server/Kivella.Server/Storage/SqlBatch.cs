using System.Data.Common;

namespace Kivella.Server.Storage;

/// <summary>
/// Fixed statements sent together in one round trip, their parameters given by value in the order of their names,
/// read back one result after another. Each database gets the form it runs fastest (<see cref="SqlDialect.Batch"/>).
/// </summary>
public abstract class SqlBatch
{
    public abstract Task<T> ReadAsync<T>(DbConnection connection, object[] values, Func<DbDataReader, Task<T>> read, CancellationToken cancel);
}
