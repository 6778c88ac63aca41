using System.Net.Http.Json;
using System.Security.Cryptography;
using Kivella.Game.Services.Online;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Kivella.Server.Tests.Support;

/// <summary>
/// The real server, in this process, on Kestrel at 127.0.0.1 on a free port, over a store of its own (a SQLite file
/// in a temporary folder, or a fresh PostgreSQL database); stopped and its store removed at the end.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly WebApplication m_app;
    private readonly string m_folder;
    private readonly string? m_postgres;

    private TestServer(WebApplication app, string folder, string? postgres, Uri address)
    {
        m_app = app;
        m_folder = folder;
        m_postgres = postgres;
        Address = address;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    public HttpClient Http { get; }

    public IServiceProvider Services => m_app.Services;

    public static async Task<TestServer> StartAsync(StoreKind kind, params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("kivella-server-test-").FullName;
        var postgres = kind == StoreKind.Postgres ? await Postgres.CreateDatabaseAsync() : null;
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0",
            "--Logging:LogLevel:Default=Warning",
            "--Store:Sqlite=" + Path.Combine(folder, "board.db"),
        };
        if (postgres != null)
        {
            args.Add("--Store:Postgres=" + postgres);
        }

        args.AddRange(settings);
        var app = await LeaderboardServer.CreateAsync([.. args]);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new TestServer(app, folder, postgres, new Uri(address));
    }

    /// <summary>Signs and sends a replay as the game does; the answer as it came.</summary>
    public Task<HttpResponseMessage> SubmitAsync(ECDsa key, byte[] replay, string name = "")
    {
        var body = new
        {
            replay = Convert.ToBase64String(replay),
            key = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()),
            signature = Convert.ToBase64String(OnlineSubmission.Sign(key, replay, name)),
            name,
        };
        return Http.PostAsJsonAsync("/games", body);
    }

    /// <summary>Every game the store holds, read from the database itself rather than through the server.</summary>
    public async Task<long> StoredGamesAsync()
    {
        await using var connection = m_postgres != null
            ? (System.Data.Common.DbConnection)new Npgsql.NpgsqlConnection(m_postgres)
            : new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(m_folder, "board.db"));
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM games";
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<System.Text.Json.JsonElement> GetJsonAsync(string path) =>
        await Http.GetFromJsonAsync<System.Text.Json.JsonElement>(path);

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await m_app.StopAsync();
        await m_app.DisposeAsync();
        if (m_postgres != null)
        {
            await Postgres.DropDatabaseAsync(m_postgres);
        }

        Directory.Delete(m_folder, recursive: true);
    }
}
