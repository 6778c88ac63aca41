/*
 * Joins the statements into one command text, each ended by a semicolon, so that one execution
 * yields their result sets in statement order for the caller's read function to step through.
 */
using System.Data.Common;

namespace Kivella.Server.Storage;

/// <summary>The statements as one command's text, with named parameters: what any database can run.</summary>
public sealed class CommandBatch : SqlBatch
{
    private readonly string m_text;
    private readonly string[] m_names;

    public CommandBatch(IReadOnlyList<string> statements, IReadOnlyList<string> names)
    {
        m_text = string.Join("\n", statements.Select(statement => statement + ";"));
        m_names = [.. names];
    }

    public override async Task<T> ReadAsync<T>(DbConnection connection, object[] values, Func<DbDataReader, Task<T>> read, CancellationToken cancel)
    {
        await using var command = Sql.Command(connection, null, m_text);
        // Values pair with names by position, so the caller must pass them in the constructor's
        // order.
        for (var i = 0; i < m_names.Length; i++)
        {
            Sql.Add(command, m_names[i], values[i]);
        }

        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await read(reader);
    }
}
