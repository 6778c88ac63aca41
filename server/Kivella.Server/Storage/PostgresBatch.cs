using System.Data.Common;
using System.Text.RegularExpressions;
using Npgsql;

namespace Kivella.Server.Storage;

/// <summary>
/// The statements as an Npgsql batch with positional parameters. Named parameters in a command's text make Npgsql
/// read the whole text again on every run, to split it into statements and put positions in for the names: for
/// the rank read's batch that cost more than PostgreSQL's own work on it. Here the names become positions once.
/// </summary>
public sealed partial class PostgresBatch : SqlBatch
{
    private readonly string[] m_statements;

    public PostgresBatch(IReadOnlyList<string> statements, IReadOnlyList<string> names)
    {
        m_statements = [.. statements.Select(statement => ParameterName().Replace(statement, name =>
        {
            var position = IndexOf(names, name.Groups[1].Value);
            return position < 0
                ? throw new ArgumentException($"the statement names a parameter it is not given: {name.Value}", nameof(names))
                : "$" + (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }))];
    }

    public override async Task<T> ReadAsync<T>(DbConnection connection, object[] values, Func<DbDataReader, Task<T>> read, CancellationToken cancel)
    {
        await using var batch = new NpgsqlBatch((NpgsqlConnection)connection);
        foreach (var statement in m_statements)
        {
            var command = new NpgsqlBatchCommand(statement);
            foreach (var value in values)
            {
                command.Parameters.Add(new NpgsqlParameter { Value = value });
            }

            batch.BatchCommands.Add(command);
        }

        await using var reader = await batch.ExecuteReaderAsync(cancel);
        return await read(reader);
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    [GeneratedRegex("@([a-z_][a-z0-9_]*)")]
    private static partial Regex ParameterName();
}
