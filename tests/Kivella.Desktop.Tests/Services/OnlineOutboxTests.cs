/*
 * Runs the background sender of OnlineLeaderboardClient against a ScriptedServer, with time in the
 * test's hands. When the sender wants to pause, the delegate given by Client notes the length in
 * m_waits, signals m_waited and blocks on m_timePasses until the test releases it. Tests therefore
 * move in steps: wait for a post, wait for the pause after it, look, then let time pass. Clients
 * made in one test share the folder and the key store, so a second one behaves like the game after
 * a restart.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Kivella.Desktop.Host;
using Kivella.Desktop.Services;
using Kivella.Engine.Storage;
using Kivella.Game;
using Kivella.Game.Replays;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Online;

namespace Kivella.Desktop.Tests.Services;

/// <summary>
/// The game's sending side against a server played by the test: what reaches it, what stays in the outbox, how long
/// the sender waits between tries (the waits are the test's to end), and what the player is told.
/// </summary>
public sealed class OnlineOutboxTests : IDisposable
{
    /// <summary>
    /// A limit on each single wait, not an expected time: it turns a sender that hangs into a
    /// failed test.
    /// </summary>
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(20);
    private static readonly Uri s_server = new("http://127.0.0.1:5999");

    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-outbox-").FullName;
    private readonly MemoryPreferenceStore m_keys = new();
    /// <summary>
    /// Filled from the sender's side while the test counts, so both lock it.
    /// </summary>
    private readonly List<TimeSpan> m_waits = [];
    /// <summary>
    /// One release ends one pause of the sender.
    /// </summary>
    private readonly SemaphoreSlim m_timePasses = new(0);
    private readonly SemaphoreSlim m_waited = new(0);

    /// <summary>
    /// The test that goes through DesktopPlatform does not pass this path on; the platform has to
    /// arrive at the same one from m_folder.
    /// </summary>
    private string Outbox => Path.Combine(m_folder, "replays", OnlineLeaderboardClient.OutboxFolder);

    public void Dispose()
    {
        m_timePasses.Dispose();
        m_waited.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    [Fact]
    public async Task A_game_made_offline_stays_in_the_outbox_across_a_restart_and_goes_when_the_server_answers()
    {
        var offline = new ScriptedServer(_ => throw new HttpRequestException("no route to host"));
        // The first client is disposed at the end of this block, before the second opens the same
        // outbox.
        using (var first = Client(offline))
        {
            first.Submit(Replay(1));
            await offline.WaitForPostsAsync(1);
            // A post is counted before the sender has dealt with its outcome. The pause that
            // follows shows the failure was handled, so the notice is read only after it.
            await WaitForWaitsAsync(1);
            Assert.Equal(OnlineLeaderboardClient.KEPT_NOTICE, first.TakeNotice());
        }

        var kept = Assert.Single(Directory.GetFiles(Outbox));
        var online = new ScriptedServer(_ => Answer(HttpStatusCode.Created));
        using var second = Client(online);
        // Nothing has been submitted to the second client yet: this post is the game found in the
        // outbox.
        await online.WaitForPostsAsync(1);
        // The second game is a marker. Once it arrives, the sender is done with the first, so its
        // file and the notice can be checked.
        second.Submit(Replay(9));
        await online.WaitForPostsAsync(2);

        Assert.Equal(Replay(1), ReplayIn(online.Posts[0]));
        // The key store outlives the first client, so the key sent with the kept game must still
        // give the second client's player id.
        Assert.Equal(second.playerId, OnlineSubmission.KeyId(Convert.FromBase64String(Field(online.Posts[0], "key"))));
        Assert.False(File.Exists(kept));
        Assert.Null(second.TakeNotice());
    }

    [Fact]
    public async Task A_busy_or_silent_server_is_tried_again_after_waits_that_double_and_the_player_is_told_once()
    {
        // Functions rather than ready answers, so that the timeout is thrown when its turn comes
        // and not while the queue is built.
        var answers = new Queue<Func<HttpResponseMessage>>([
            () => Answer(HttpStatusCode.ServiceUnavailable),
            () => throw new TaskCanceledException("the request timed out"),
            () => Answer(HttpStatusCode.TooManyRequests),
            () => Answer(HttpStatusCode.InternalServerError),
        ]);
        var server = new ScriptedServer(_ => answers.Count > 0 ? answers.Dequeue()() : Answer(HttpStatusCode.Created));
        using var client = Client(server);

        client.Submit(Replay(2));
        var notices = new List<string?>();
        for (var tries = 1; tries <= 4; tries++)
        {
            await server.WaitForPostsAsync(tries);
            await WaitForWaitsAsync(tries);
            // Read while the sender is held in its pause, so each notice belongs to exactly this
            // try.
            notices.Add(client.TakeNotice());
            m_timePasses.Release();
        }

        await server.WaitForPostsAsync(5);
        client.Submit(Replay(9));
        await server.WaitForPostsAsync(6);

        // Four failures make four pauses; the fifth try is accepted and adds none.
        Assert.Equal([10, 20, 40, 80], m_waits.Select(w => w.TotalSeconds));
        // The first byte of a replay is its mark: game 2 is sent five times before game 9 goes.
        Assert.Equal([2, 2, 2, 2, 2, 9], server.Posts.Select(post => (int)ReplayIn(post)[0]));
        Assert.Equal([OnlineLeaderboardClient.KEPT_NOTICE, null, null, null], notices);
    }

    [Fact]
    public void The_wait_between_tries_doubles_up_to_five_minutes_and_starts_again_after_a_game_goes()
    {
        var backoff = new OutboxBackoff();

        // The calls move one backoff along, so their order matters. After 160 a doubling would
        // give 320, which is held at 300; a game that goes gives 5, and the next failure starts at
        // 10 again.
        var waits = new[] { false, false, false, false, false, false, false, true, false }.Select(isSent => backoff.After(isSent).TotalSeconds);

        Assert.Equal([10, 20, 40, 80, 160, 300, 300, 5, 10], waits);
    }

    /// <summary>
    /// A conflict also takes the game out of the outbox, but the player is told nothing.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, OnlineLeaderboardClient.REFUSED_NOTICE)]
    [InlineData(HttpStatusCode.Unauthorized, OnlineLeaderboardClient.REFUSED_NOTICE)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge, OnlineLeaderboardClient.REFUSED_NOTICE)]
    [InlineData(HttpStatusCode.UnprocessableEntity, OnlineLeaderboardClient.REFUSED_NOTICE)]
    [InlineData(HttpStatusCode.Conflict, null)]
    public async Task A_game_the_server_turns_down_leaves_the_outbox_after_one_try_and_the_player_hears_of_it_once(HttpStatusCode status, string? notice)
    {
        // Mark 9 is accepted, so it can serve as the marker that both refused games are behind the
        // sender.
        var server = new ScriptedServer(post => ReplayIn(post)[0] == 9 ? Answer(HttpStatusCode.Created) : Answer(status));
        using var client = Client(server);

        client.Submit(Replay(1));
        client.Submit(Replay(2));
        await server.WaitForPostsAsync(2);
        client.Submit(Replay(9));
        await server.WaitForPostsAsync(3);

        // Two games were refused but there is one notice: taking it clears it, and the second take
        // finds nothing.
        Assert.Equal(notice, client.TakeNotice());
        Assert.Null(client.TakeNotice());
        // Sorted, because the first two games may be sent in either order.
        Assert.Equal([1, 2, 9], server.Posts.Select(post => (int)ReplayIn(post)[0]).Order());
        // A refusal is final, so it must not lead to a pause and another try.
        Assert.Empty(m_waits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_game_goes_to_the_outbox_only_when_an_address_is_set(bool isAddressSet)
    {
        var options = GameOptions.Parse(isAddressSet ? ["--leaderboard", "http://127.0.0.1:9"] : [], out _)!;
        // These are static and shared with other tests, so they are kept here and put back in the
        // finally block even when the test fails.
        var (sink, crashLog, library, recorder) = (AnalyticsEvents.sink, CrashReportManager.crashLog, ReplayLibrary.current, ReplayRecorder.current);
        using var log = new FileLogSink(null);
        // The font function throws, so the test would fail if opening the library or the
        // leaderboard asked for fonts.
        using var platform = new DesktopPlatform(options, log, m_folder, m_folder, null, () => throw new InvalidOperationException("no fonts in this test"));
        try
        {
            ReplayLibrary.current = platform.OpenReplayLibrary();
            OnlineLeaderboard.current = platform.OpenLeaderboard();
            // Emptied first, so the recorder used below is the one StartRecording sets up. The
            // library and the leaderboard are in place before that call.
            ReplayRecorder.current = null;
            GameBoot.StartRecording();
            // Raises the recorder's callback directly with a finished game, which saves playing
            // one.
            ReplayRecorder.current!.onGameRecorded!(new GameReplay { seed = 5, score = 120 });
        }
        finally
        {
            // The library writes its replays in the background: they are on disk before the folder goes.
            ReplayLibrary.current?.Flush();
            (OnlineLeaderboard.current as IDisposable)?.Dispose();
            OnlineLeaderboard.current = null;
            (AnalyticsEvents.sink, CrashReportManager.crashLog, ReplayLibrary.current, ReplayRecorder.current) = (sink, crashLog, library, recorder);
        }

        // Without an address the folder may not exist at all, and that counts as no games.
        Assert.Equal(isAddressSet ? 1 : 0, Directory.Exists(Outbox) ? Directory.GetFiles(Outbox).Length : 0);
    }

    /// <summary>
    /// The pause is noted before the signal, so a test that wakes finds it in the count. Passing on
    /// the token lets the client end a pause that the test never releases.
    /// </summary>
    private OnlineLeaderboardClient Client(ScriptedServer server) =>
        new(s_server, Outbox, server, m_keys, (wait, cancel) =>
        {
            lock (m_waits)
            {
                m_waits.Add(wait);
            }

            m_waited.Release();
            return m_timePasses.WaitAsync(cancel);
        });

    // A replay's bytes as the outbox carries them; the server here never reads them as a game.
    private static byte[] Replay(byte mark) => [mark, 0x4B, 0x56, 0x52];

    private static string Field(string post, string name)
    {
        using var json = JsonDocument.Parse(post);
        return json.RootElement.GetProperty(name).GetString()!;
    }

    private static byte[] ReplayIn(string post) => Convert.FromBase64String(Field(post, "replay"));

    private static HttpResponseMessage Answer(HttpStatusCode status) =>
        new(status) { Content = new StringContent("{\"error\":\"scripted\"}", Encoding.UTF8, "application/json") };

    private async Task WaitForWaitsAsync(int count)
    {
        // The signal only says to look again; the count decides. Signals left over from earlier
        // pauses therefore do no harm, and a pause already noted needs no waiting.
        while (WaitCount() < count)
        {
            Assert.True(await m_waited.WaitAsync(s_bound), "the sender did not wait to try again");
        }
    }

    private int WaitCount()
    {
        lock (m_waits)
        {
            return m_waits.Count;
        }
    }

    /// <summary>A server of the test's own: each POST of a game is kept and answered by the script.</summary>
    private sealed class ScriptedServer(Func<string, HttpResponseMessage> answer) : HttpMessageHandler
    {
        private readonly List<string> m_posts = [];
        private readonly SemaphoreSlim m_posted = new(0);

        public IReadOnlyList<string> Posts
        {
            get
            {
                lock (m_posts)
                {
                    // A copy, so a test can go through the posts while the sender adds another.
                    return [.. m_posts];
                }
            }
        }

        /// <summary>Until <paramref name="count"/> games have come in all; a sender that stops short fails the test.</summary>
        public async Task WaitForPostsAsync(int count)
        {
            while (Posts.Count < count)
            {
                Assert.True(await m_posted.WaitAsync(s_bound), $"the sender sent {Posts.Count} games, not {count}");
            }
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // A failed assertion here is thrown into the sender, not the test. The request is then
            // not counted, and the test fails on the missing post.
            Assert.Equal(HttpMethod.Post, request.Method);
            Assert.Equal("/games", request.RequestUri!.AbsolutePath);
            var body = await request.Content!.ReadAsStringAsync(cancellationToken);
            lock (m_posts)
            {
                m_posts.Add(body);
            }

            try
            {
                return answer(body);
            }
            finally
            {
                // Signalled in a finally block, because a script that throws, as the offline
                // server does, has still received a post that the test waits for.
                m_posted.Release();
            }
        }
    }
}
