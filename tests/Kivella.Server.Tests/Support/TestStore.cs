using Kivella.Server.Storage;

namespace Kivella.Server.Tests.Support;

/// <summary>A store of its own for a test, without the server: a SQLite file in a temporary folder, or a fresh PostgreSQL database.</summary>
public sealed class TestStore : IAsyncDisposable
{
    private readonly string m_folder;

    private TestStore(string folder, string? postgres)
    {
        m_folder = folder;
        PostgresConnection = postgres;
    }

    public string? PostgresConnection { get; }

    public string SqlitePath => Path.Combine(m_folder, "board.db");

    public static async Task<TestStore> CreateAsync(StoreKind kind) =>
        new(Directory.CreateTempSubdirectory("kivella-store-test-").FullName, kind == StoreKind.Postgres ? await Postgres.CreateDatabaseAsync() : null);

    public Task<LeaderboardStore> OpenAsync() => LeaderboardStore.OpenAsync(PostgresConnection, SqlitePath, CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (PostgresConnection != null)
        {
            await Postgres.DropDatabaseAsync(PostgresConnection);
        }

        Directory.Delete(m_folder, recursive: true);
    }
}
