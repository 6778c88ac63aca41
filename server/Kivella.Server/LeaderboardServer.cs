/*
 * Builds the web application in dependency order: limits first, since Kestrel and the write queue
 * take their sizes from them, then the migrated store, then the writer that stores through it.
 * These are registered as ready-made singletons that the submission and read services can share.
 * The two services are resolved once, after the build, and their methods become the route
 * handlers. The caller gets an application that is not yet running.
 */
using Kivella.Server.Api;
using Kivella.Server.Storage;
using Kivella.Server.Submissions;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Kivella.Server;

/// <summary>
/// The leaderboard server as one web application: its store opened and migrated, its limits read, its routes mapped.
/// The address comes from ASPNETCORE_URLS or --urls; the store from "Store:Postgres" (a connection string) or else
/// the SQLite file "Store:Sqlite".
/// </summary>
public static class LeaderboardServer
{
    public const string DefaultSqliteFile = "kivella-leaderboard.db";

    public static async Task<WebApplication> CreateAsync(string[] args, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var limits = builder.Configuration.GetSection("Limits").Get<ServerLimits>() ?? new ServerLimits();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = limits.MaxBodyBytes;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 1024, gracePeriod: TimeSpan.FromSeconds(5));
        });
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ApiJson.Default));

        ReplayLane.Warm();
        var store = await LeaderboardStore.OpenAsync(
            builder.Configuration["Store:Postgres"], builder.Configuration["Store:Sqlite"] ?? DefaultSqliteFile, cancel);
        var writer = new StoreWriter(store, limits.WriteQueue);
        builder.Services.AddSingleton(limits);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(store);
        builder.Services.AddSingleton(writer);
        builder.Services.AddSingleton<KeyRateLimiter>();
        builder.Services.AddSingleton<GameSubmissions>();
        builder.Services.AddSingleton<BoardReads>();

        var app = builder.Build();
        // The container does not dispose instances handed to it ready-made, so the writer and the
        // store are closed here. The writer goes first because it writes through the store. The
        // callback is synchronous, so it blocks until both are done.
        app.Lifetime.ApplicationStopped.Register(() =>
        {
            writer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            store.DisposeAsync().AsTask().GetAwaiter().GetResult();
        });
        if (app.Logger.IsEnabled(LogLevel.Information))
        {
            app.Logger.LogInformation("Leaderboard on {Dialect}", store.DialectName);
        }

        var submissions = app.Services.GetRequiredService<GameSubmissions>();
        var reads = app.Services.GetRequiredService<BoardReads>();
        // The cast picks the overload that runs the returned IResult. Without it the method would
        // also fit RequestDelegate, which takes a plain Task, and the result would be dropped,
        // leaving an empty response.
        app.MapPost("/games", (Func<HttpContext, Task<IResult>>)submissions.SubmitAsync);
        app.MapGet("/leaderboard/all", (Func<HttpContext, Task<IResult>>)reads.AllAsync);
        app.MapGet("/leaderboard/all/rank", (Func<HttpContext, Task<IResult>>)reads.AllRankAsync);
        app.MapGet("/leaderboard/daily/{date}", (string date, HttpContext context) => reads.DailyAsync(date, context));
        app.MapGet("/leaderboard/daily/{date}/rank", (string date, HttpContext context) => reads.DailyRankAsync(date, context));
        return app;
    }
}
