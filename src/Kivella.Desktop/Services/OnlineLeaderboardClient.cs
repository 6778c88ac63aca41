using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text.Json;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Daily;
using Kivella.Game.Services.Online;

namespace Kivella.Desktop.Services;

/// <summary>
/// The game's side of the online leaderboard. Each finished game is signed with the player's key and written to the
/// outbox folder first, so it survives a quit or a lost connection; one worker sends the outbox oldest first and
/// empties it, and after a failure waits longer each time (<see cref="OutboxBackoff"/>) before it tries again. The
/// server's refusal of a game is final: the game leaves the outbox, and the player hears of it once. A busy server or
/// no network keeps the game for later, and the player hears once that games are kept. Boards for the leaderboard
/// popup are read on the thread pool. Nothing here runs on the game's thread but the signing.
/// </summary>
internal sealed class OnlineLeaderboardClient : IOnlineLeaderboard, IDisposable
{
    public const string KEY_PREFERENCE = "KIVELLA_ONLINE_PLAYER_KEY";
    public const string OutboxFolder = "outbox";

    /// <summary>The notice when games cannot be sent now and are kept.</summary>
    public const string KEPT_NOTICE = "kivella_online_kept";

    /// <summary>The notice when the server refused a game for good.</summary>
    public const string REFUSED_NOTICE = "kivella_online_refused";

    /// <summary>The rows of a board the popup shows.</summary>
    public const int BoardRows = 10;

    private const string Extension = ".json";

    private readonly HttpClient m_http;
    private readonly ECDsa m_key;
    private readonly string m_publicKey;
    private readonly string m_outbox;
    private readonly Func<TimeSpan, CancellationToken, Task> m_delay;
    private readonly SemaphoreSlim m_wake = new(0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly OutboxBackoff m_backoff = new();
    private readonly Task m_worker;
    private Task m_writes = Task.CompletedTask;
    private int m_isKeptTold;
    private int m_isRefusedTold;
    private string? m_notice;

    /// <summary>
    /// <paramref name="handler"/> and <paramref name="delay"/> stand in for the network and the clock in tests;
    /// the player's key is kept in <paramref name="keys"/> (the game's preference store when not given).
    /// </summary>
    public OnlineLeaderboardClient(Uri server, string outbox, HttpMessageHandler? handler = null, IPreferenceStore? keys = null,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        m_http = handler == null ? new HttpClient() : new HttpClient(handler);
        m_http.BaseAddress = server;
        m_http.Timeout = TimeSpan.FromSeconds(15);
        m_key = LoadOrMakeKey(keys ?? Preferences.Current);
        m_publicKey = Convert.ToBase64String(m_key.ExportSubjectPublicKeyInfo());
        playerId = OnlineSubmission.KeyId(m_key.ExportSubjectPublicKeyInfo());
        m_outbox = outbox;
        m_delay = delay ?? Task.Delay;
        m_worker = Task.Run(SendLoopAsync);
        Log.Info($"Online leaderboard {server} as player {playerId}");
    }

    public string playerId { get; }

    public void Submit(byte[] replay)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string>
        {
            ["replay"] = Convert.ToBase64String(replay),
            ["key"] = m_publicKey,
            ["signature"] = Convert.ToBase64String(OnlineSubmission.Sign(m_key, replay, "")),
            ["name"] = "",
        }, OnlineJson.Default.DictionaryStringString);
        lock (m_stop)
        {
            m_writes = m_writes.ContinueWith(_ => Keep(replay, body), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    public OnlineBoardRequest Fetch(int dailyDay)
    {
        var request = new OnlineBoardRequest(dailyDay);
        _ = Task.Run(() => FillAsync(request));
        return request;
    }

    public string? TakeNotice() => Interlocked.Exchange(ref m_notice, null);

    /// <summary>Sends what is in the outbox now, once (tests; the worker does the same on its own).</summary>
    public Task<bool> SendOutboxAsync() => SendAllAsync(m_stop.Token);

    /// <summary>The games handed in are in the outbox before the game lets go of its data folder; unsent ones go next run.</summary>
    public void Dispose()
    {
        lock (m_stop)
        {
            m_writes.Wait(TimeSpan.FromSeconds(2));
        }

        m_stop.Cancel();
        m_wake.Release();
        try
        {
            m_worker.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        m_http.Dispose();
        m_key.Dispose();
        m_stop.Dispose();
        m_wake.Dispose();
    }

    private void Keep(byte[] replay, byte[] body)
    {
        try
        {
            Directory.CreateDirectory(m_outbox);

            // Named by the time it ended, so the outbox is sent oldest first.
            var name = $"{DateTime.UtcNow:yyyyMMddHHmmssfff}-{Convert.ToHexStringLower(SHA256.HashData(replay).AsSpan(0, 8))}{Extension}";
            var path = Path.Combine(m_outbox, name);
            File.WriteAllBytes(path + ".tmp", body);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A game for the online leaderboard could not be kept: {e.Message}");
        }

        m_wake.Release();
    }

    private async Task SendLoopAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            bool isSent;
            try
            {
                isSent = await SendAllAsync(m_stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (!isSent)
            {
                Tell(ref m_isKeptTold, KEPT_NOTICE);
            }

            var wait = m_backoff.After(isSent);
            try
            {
                // A new game wakes the worker at once after a success; after a failure only the wait does.
                if (isSent)
                {
                    await m_wake.WaitAsync(m_stop.Token);
                }
                else
                {
                    await m_delay(wait, m_stop.Token);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    // True when the outbox is empty at the end; false when the server could not take a game now.
    private async Task<bool> SendAllAsync(CancellationToken cancel)
    {
        string[] files;
        try
        {
            files = Directory.Exists(m_outbox) ? Directory.GetFiles(m_outbox, "*" + Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The online leaderboard's outbox cannot be read: {e.Message}");
            return false;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                using var content = new ByteArrayContent(await File.ReadAllBytesAsync(file, cancel));
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                using var answer = await m_http.PostAsync(new Uri("/games", UriKind.Relative), content, cancel);
                var status = (int)answer.StatusCode;
                if (answer.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout || status >= 500)
                {
                    Log.Warning($"The online leaderboard is busy ({status}); games are kept and sent later");
                    return false;
                }

                var reply = await answer.Content.ReadAsStringAsync(cancel);
                if (answer.IsSuccessStatusCode || answer.StatusCode == HttpStatusCode.Conflict)
                {
                    // A conflict is this very game stored before: an answer that went astray, then a second try.
                    Log.Info($"Online leaderboard: game sent, {reply}");
                }
                else
                {
                    Log.Warning($"Online leaderboard refused a game ({status}): {reply}");
                    Tell(ref m_isRefusedTold, REFUSED_NOTICE);
                }

                File.Delete(file);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                cancel.ThrowIfCancellationRequested();
                Log.Warning($"The online leaderboard cannot be reached; games are kept and sent later ({e.Message})");
                return false;
            }
        }

        return true;
    }

    private void Tell(ref int isTold, string notice)
    {
        if (Interlocked.Exchange(ref isTold, 1) == 0)
        {
            Interlocked.Exchange(ref m_notice, notice);
        }
    }

    /// <summary>Reads the request's board and player's place, and fills the request in (the pool runs it; tests await it).</summary>
    internal async Task FillAsync(OnlineBoardRequest request)
    {
        // The board's best and the player's own place, asked for together; a player with no score there has no place.
        var board = request.dailyDay == 0 ? "all" : "daily/" + DailyPuzzle.DateText(request.dailyDay);
        try
        {
            var count = BoardRows.ToString(CultureInfo.InvariantCulture);
            var top = ReadAsync($"/leaderboard/{board}?count={count}", OnlineJson.Default.ListOnlineRowJson, false);
            var standing = ReadAsync($"/leaderboard/{board}/rank?player={playerId}&around=0", OnlineJson.Default.OnlineStandingJson, true);
            var rows = (await top).Item1 ?? [];
            var (place, isMissing) = await standing;
            OnlineBoardRow? mine = null;
            if (!isMissing && place?.rows?.Find(r => r.player == playerId) is { } row)
            {
                mine = Row(row);
            }

            request.Complete(rows.ConvertAll(Row), mine, place?.players ?? 0);
        }
        catch (Exception e) when (e is HttpRequestException { StatusCode: null } or TaskCanceledException or IOException)
        {
            if (!m_stop.IsCancellationRequested)
            {
                Log.Warning($"The online leaderboard could not be reached: {e.Message}");
                request.Fail(isUnreachable: true);
            }
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or NotSupportedException)
        {
            Log.Warning($"The online leaderboard could not be read: {e.Message}");
            request.Fail(isUnreachable: false);
        }
    }

    // The answer read as T; (default, true) when the server has nothing there and that is allowed.
    private async Task<(T?, bool)> ReadAsync<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type, bool isMissingAllowed)
    {
        using var answer = await m_http.GetAsync(new Uri(path, UriKind.Relative), m_stop.Token);
        if (isMissingAllowed && answer.StatusCode == HttpStatusCode.NotFound)
        {
            return (default, true);
        }

        answer.EnsureSuccessStatusCode();
        await using var stream = await answer.Content.ReadAsStreamAsync(m_stop.Token);
        return (await JsonSerializer.DeserializeAsync(stream, type, m_stop.Token), false);
    }

    private static OnlineBoardRow Row(OnlineRowJson row) =>
        new(row.rank, OnlineSubmission.CleanName(row.name), row.player ?? "", row.score, row.date ?? "");

    // Made on the first start and kept in the preference store; a stored key that does not read is replaced.
    private static ECDsa LoadOrMakeKey(IPreferenceStore keys)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var stored = keys.GetString(KEY_PREFERENCE, "");
        if (stored.Length > 0)
        {
            try
            {
                key.ImportPkcs8PrivateKey(Convert.FromBase64String(stored), out _);
                return key;
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                Log.Warning($"The stored online player key does not read ({e.Message}); a new one is made");
            }
        }

        keys.SetString(KEY_PREFERENCE, Convert.ToBase64String(key.ExportPkcs8PrivateKey()));
        keys.Flush();
        return key;
    }
}
