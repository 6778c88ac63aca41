/*
 * Builds the server, then runs it until it is shut down.
 */
using Kivella.Server;

var app = await LeaderboardServer.CreateAsync(args);
await app.RunAsync();
