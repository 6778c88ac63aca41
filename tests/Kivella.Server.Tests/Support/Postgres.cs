using Npgsql;

namespace Kivella.Server.Tests.Support;

/// <summary>
/// The PostgreSQL the tests may use: the connection string in KIVELLA_TEST_POSTGRES (.ci/run starts a server of its
/// own and sets it). Each test server gets a database of its own, dropped when it stops, so tests run in parallel.
/// </summary>
public static class Postgres
{
    public const string Variable = "KIVELLA_TEST_POSTGRES";

    private static readonly Lazy<string?> s_problem = new(Probe);

    /// <summary>Null when PostgreSQL answers; else why the PostgreSQL tests are skipped.</summary>
    public static string? Problem => s_problem.Value;

    public static async Task<string> CreateDatabaseAsync()
    {
        var name = "kivella_test_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(Admin()))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }

        return new NpgsqlConnectionStringBuilder(Admin()) { Database = name }.ConnectionString;
    }

    public static async Task DropDatabaseAsync(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database;
        NpgsqlConnection.ClearAllPools();
        await using var admin = new NpgsqlConnection(Admin());
        await admin.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
        await drop.ExecuteNonQueryAsync();
    }

    private static string Admin() => Environment.GetEnvironmentVariable(Variable) ?? "";

    private static string? Probe()
    {
        var connection = Admin();
        if (string.IsNullOrWhiteSpace(connection))
        {
            return $"no PostgreSQL to test against: {Variable} is not set (.ci/run starts one and sets it)";
        }

        try
        {
            using var admin = new NpgsqlConnection(connection);
            admin.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or InvalidOperationException or TimeoutException)
        {
            return $"no PostgreSQL reachable at {Variable}: {e.Message}";
        }
    }
}
