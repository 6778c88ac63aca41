using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kivella.Desktop.Tests.Support;
using Kivella.Game.Replays;
using Kivella.Game.Services.Online;
using Kivella.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// The real game sends a game it played to the real leaderboard server. The bot's ordinary games run for minutes
/// in the window (a move every 36 frames, and the bot is good), so the game played is the daily puzzle of a day
/// whose deals end the bot's game in 33 moves. The first start of a data folder is the tutorial, which a daily
/// puzzle does not skip; a first short run plays it through, as a new player would, and the second run plays the puzzle.
/// </summary>
public sealed partial class OnlineLeaderboardEndToEndTests(ITestOutputHelper testOutput) : IAsyncLifetime
{
    private const string Day = "2025-09-09";

    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-online-e2e-").FullName;
    private WebApplication? m_server;
    private HttpClient m_http = null!;

    public async Task InitializeAsync()
    {
        m_server = await LeaderboardServer.CreateAsync(
            ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning", "--Store:Sqlite=" + Path.Combine(m_folder, "board.db")]);
        await m_server.StartAsync();
        var address = m_server.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        m_http = new HttpClient { BaseAddress = new Uri(address) };
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        if (m_server != null)
        {
            await m_server.StopAsync();
            await m_server.DisposeAsync();
        }

        Directory.Delete(m_folder, recursive: true);
    }

    [DisplayFact]
    public async Task A_game_the_game_played_is_on_the_board_with_its_score_and_the_same_game_forged_is_refused_with_the_reason()
    {
        var data = Path.Combine(m_folder, "data");
        string[] common = ["--data-dir", data, "--window", "540x960", "--autoplay", "--seed", "1"];
        var tutorial = GameProcess.Run(testOutput, null, [.. common, "--frames", "1500"]);
        Assert.True(tutorial.Code == 0, tutorial.Output);

        var run = GameProcess.Run(testOutput, null, [.. common, "--daily", Day, "--frames", "3000", "--leaderboard", m_http.BaseAddress!.ToString()]);
        Assert.True(run.Code == 0, run.Output);

        var player = PlayerLine().Match(run.Output).Groups[1].Value;
        var (bytes, played) = DailyReplay(data);
        var row = Assert.Single((await m_http.GetFromJsonAsync<JsonElement>($"/leaderboard/daily/{Day}")).EnumerateArray());
        Assert.Equal(player, row.GetProperty("player").GetString());
        Assert.Equal(played.score, row.GetProperty("score").GetInt64());
        Assert.True(played.score > 0);
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "replays", "outbox")));

        var raised = ReplayCodec.Write(Forged(bytes, r => r.score += 100));
        var moved = ReplayCodec.Write(Forged(bytes, MoveFirstPiece));
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Assert.Equal((HttpStatusCode.UnprocessableEntity, true), await SubmitAsync(key, raised, "its moves make"));
        Assert.Equal((HttpStatusCode.UnprocessableEntity, true), await SubmitAsync(key, moved, "the replay is refused: "));
        Assert.Equal((HttpStatusCode.Conflict, true), await SubmitAsync(key, bytes, "handed in before"));
        Assert.Single((await m_http.GetFromJsonAsync<JsonElement>($"/leaderboard/daily/{Day}")).EnumerateArray());
    }

    // The puzzle's replay as the game kept it in its data folder.
    private static (byte[] Bytes, GameReplay Replay) DailyReplay(string data)
    {
        foreach (var file in Directory.GetFiles(Path.Combine(data, "replays", ReplayLibrary.recentFolder), "*" + ReplayFile.extension))
        {
            var bytes = File.ReadAllBytes(file);
            if (ReplayCodec.TryRead(bytes, out var replay, out _, out _) && replay!.isDaily)
            {
                return (bytes, replay);
            }
        }

        Assert.Fail("the game kept no replay of the daily puzzle");
        return default;
    }

    private static GameReplay Forged(byte[] bytes, Action<GameReplay> forge)
    {
        Assert.True(ReplayCodec.TryRead(bytes, out var replay, out _, out var problem), problem);
        forge(replay!);
        return replay!;
    }

    private static void MoveFirstPiece(GameReplay replay)
    {
        var i = replay.actions.FindIndex(a => a.kind == REPLAY_ACTION.PUT);
        var put = replay.actions[i];
        replay.actions[i] = ReplayAction.Put(put.slot, put.x == ReplayCodec.maxAnchor ? put.x - 1 : put.x + 1, put.y);
    }

    // Signed as the game signs; the answer's status, and whether its reason says what it should.
    private async Task<(HttpStatusCode, bool)> SubmitAsync(ECDsa key, byte[] replay, string reason)
    {
        using var answer = await m_http.PostAsJsonAsync("/games", new
        {
            replay = Convert.ToBase64String(replay),
            key = Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()),
            signature = Convert.ToBase64String(OnlineSubmission.Sign(key, replay, "")),
            name = "",
        });
        var error = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString() ?? "";
        testOutput.WriteLine($"{(int)answer.StatusCode}: {error}");
        return (answer.StatusCode, error.Contains(reason, StringComparison.Ordinal));
    }

    [GeneratedRegex("Online leaderboard \\S+ as player ([0-9a-f]{32})")]
    private static partial Regex PlayerLine();
}
