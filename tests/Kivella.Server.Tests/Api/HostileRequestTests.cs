/*
 * Posts bad submissions to /games on a server started afresh for each test, then counts the stored
 * games. The tests follow the stages a submission can fail at: an unreadable body gets some 4xx
 * with a JSON reason, a signature that does not match gets 401, a signed replay that does not hold
 * up gets 422, and a key sending too fast gets 429. BotGames supplies the honest replays that the
 * damaged ones are made from.
 */
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Kivella.Game.Services.Online;
using Kivella.Server.Tests.Support;

namespace Kivella.Server.Tests.Api;

/// <summary>What a hostile or broken client may send: every answer is a refusal, the server keeps serving, and nothing is stored.</summary>
public sealed class HostileRequestTests
{
    /// <summary>
    /// The first string only labels a case in failure messages; the second is the body, sent
    /// exactly as written. In the replay cap case, 88,000 base 64 characters stand for 66,000
    /// bytes.
    /// </summary>
    public static TheoryData<string, string> BadBodies => new()
    {
        { "not JSON", "the board is mine" },
        { "cut short", "{\"replay\":\"S1ZSUA" },
        { "a list", "[1,2,3]" },
        { "null", "null" },
        { "wrong types", "{\"replay\":5,\"key\":true,\"signature\":[]}" },
        { "nested too deep", new string('[', 5000) + new string(']', 5000) },
        { "missing signature", "{\"replay\":\"S1ZSUA==\",\"key\":\"AAAA\"}" },
        { "not base 64", "{\"replay\":\"!!!!\",\"key\":\"????\",\"signature\":\"****\"}" },
        { "a key of garbage", "{\"replay\":\"S1ZSUA==\",\"key\":\"AAAAAAAA\",\"signature\":\"AAAA\"}" },
        { "a name too long", "{\"replay\":\"S1ZSUA==\",\"key\":\"AAAA\",\"signature\":\"AAAA\",\"name\":\"" + new string('n', 500) + "\"}" },
        { "a replay over the cap", "{\"replay\":\"" + new string('A', 88_000) + "\",\"key\":\"AAAA\",\"signature\":\"AAAA\"}" },
        { "a body over the cap", "{\"replay\":\"" + new string('A', 400_000) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_broken_body_is_refused_with_a_reason(string what, string body)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);

        using var answer = await server.Http.PostAsync("/games", new StringContent(body, Encoding.UTF8, "application/json"));

        // Any 4xx passes, because the cases may be stopped at different checks. A 500 fails, since
        // it would mean the body caused an unhandled error.
        Assert.True((int)answer.StatusCode is >= 400 and < 500, $"{what}: {(int)answer.StatusCode}");
        Assert.False(string.IsNullOrEmpty((await answer.Content.ReadFromJsonAsync<ErrorBody>())?.error), what);
        Assert.Equal(0, await server.StoredGamesAsync());
    }

    [Fact]
    public async Task A_signature_that_is_not_the_sender_s_over_this_name_and_game_is_refused()
    {
        var replay = BotGames.Replay(41);
        using var player = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var otherCurve = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        // The keys here are well formed, so a refusal has to come from checking the signature or
        // the curve. The second case signs "Ana" but sends "Bob", which shows that the signature
        // covers the name as well as the replay.
        var cases = new (string What, byte[] Key, byte[] Signature, string Name)[]
        {
            ("another key's signature", player.ExportSubjectPublicKeyInfo(), OnlineSubmission.Sign(other, replay, ""), ""),
            ("a name changed after signing", player.ExportSubjectPublicKeyInfo(), OnlineSubmission.Sign(player, replay, "Ana"), "Bob"),
            ("another game's signature", player.ExportSubjectPublicKeyInfo(), OnlineSubmission.Sign(player, BotGames.Replay(42), ""), ""),
            ("a key of another curve", otherCurve.ExportSubjectPublicKeyInfo(), new byte[64], ""),
        };
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);

        foreach (var (what, key, signature, name) in cases)
        {
            // The body is built by hand because key, signature and name must be able to disagree;
            // SubmitAsync takes one key pair and leaves no room for that.
            using var answer = await server.Http.PostAsJsonAsync("/games", new
            {
                replay = Convert.ToBase64String(replay),
                key = Convert.ToBase64String(key),
                signature = Convert.ToBase64String(signature),
                name,
            });
            Assert.True(answer.StatusCode == HttpStatusCode.Unauthorized, $"{what}: {(int)answer.StatusCode}");
        }

        Assert.Equal(0, await server.StoredGamesAsync());
    }

    [Fact]
    public async Task Signed_garbage_and_damaged_replays_are_refused_and_the_server_goes_on()
    {
        var honest = BotGames.Replay(43);
        // The 300 samples and the honest game at the end share one key, so the burst is raised far
        // above 301. Otherwise the limiter would answer 429 in place of the expected 422.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, "--Limits:Burst=100000");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        // Changes one byte at a random position. A draw equal to the byte already there is
        // filtered out, since it would give back the honest replay, which is accepted. Each sample
        // works on a clone, because the array is the one BotGames caches and is sent intact later.
        var damaged = Gen.Int[0, honest.Length - 1].Select(Gen.Byte, (at, value) => (at, value)).Where(d => honest[d.at] != d.value)
            .Select(d => { var bytes = (byte[])honest.Clone(); bytes[d.at] = d.value; return bytes; });
        var garbage = Gen.Byte.Array[0, 3000];

        // A sample fails when the lambda returns false. With one thread, the requests go out one
        // after another.
        await Gen.OneOf(damaged, garbage).SampleAsync(async bytes =>
        {
            using var answer = await server.SubmitAsync(key, bytes);
            return answer.StatusCode == HttpStatusCode.UnprocessableEntity;
        }, iter: 300, threads: 1);

        Assert.Equal(0, await server.StoredGamesAsync());
        // The undamaged replay from the same key must still be stored, which shows that the
        // refusals above came from the damage and that the server still works.
        using var real = await server.SubmitAsync(key, honest);
        Assert.Equal(HttpStatusCode.Created, real.StatusCode);
    }

    [Fact]
    public async Task A_flood_from_one_key_is_slowed_and_stores_nothing_past_its_limit_while_others_play_on()
    {
        // At 0.01 games a minute a refill takes 100 minutes, so the three games of the burst are
        // all the flooder gets during the test, and the counts below can be exact.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, "--Limits:Burst=3", "--Limits:GamesPerMinute=0.01");
        using var flooder = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var player = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var statuses = new List<HttpStatusCode>();

        // The query is lazy: Task.WhenAll enumerates it and so starts the 40 requests without
        // waiting between them. Enumerating it again would send them again.
        var flood = Enumerable.Range(0, 40).Select(async i =>
        {
            using var answer = await server.SubmitAsync(flooder, BotGames.Replay(50 + (ulong)(i % 5)));
            // The continuations can run on several threads at once, and List is not made for
            // concurrent adds.
            lock (statuses)
            {
                statuses.Add(answer.StatusCode);
            }

            if (answer.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.True(answer.Headers.RetryAfter?.Delta > TimeSpan.Zero);
            }
        });
        await Task.WhenAll(flood);
        using var other = await server.SubmitAsync(player, BotGames.Replay(60));

        Assert.Equal(37, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        // The 40 requests share five replays, so those let through may carry the same game: i = 0
        // and i = 5 both send seed 50. The later one is then a Conflict, yet it has used up part
        // of the burst.
        Assert.Equal(3, statuses.Count(s => s is HttpStatusCode.Created or HttpStatusCode.Conflict));
        Assert.Equal(HttpStatusCode.Created, other.StatusCode);
        Assert.True(await server.StoredGamesAsync() <= 4);
    }

    private sealed record ErrorBody(string error);
}
