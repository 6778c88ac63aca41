using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Services.Online;

namespace Kivella.Desktop.Services;

/// <summary>
/// The game's side of the online leaderboard. Each finished game is signed with the player's key and written to the
/// outbox folder first, so it survives a quit or a lost connection; one worker sends the outbox oldest first and
/// empties it, and after a failure waits longer each time (up to five minutes) before it tries again. The server's
/// refusal of a game is final and logged; a busy server or no network keeps the game for later. Nothing here runs on
/// the game's thread but the signing.
/// </summary>
public sealed class OnlineLeaderboardClient : IOnlineLeaderboard, IDisposable
{
    public const string KEY_PREFERENCE = "KIVELLA_ONLINE_PLAYER_KEY";
    public const string OutboxFolder = "outbox";
    private const string Extension = ".json";

    private static readonly TimeSpan s_firstWait = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_longestWait = TimeSpan.FromMinutes(5);

    private readonly HttpClient m_http;
    private readonly ECDsa m_key;
    private readonly string m_publicKey;
    private readonly string m_outbox;
    private readonly SemaphoreSlim m_wake = new(0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly Task m_worker;
    private Task m_writes = Task.CompletedTask;
    private int m_isFailureTold;
    private int m_isFailureToTell;

    public OnlineLeaderboardClient(Uri server, string outbox, HttpMessageHandler? handler = null)
    {
        m_http = handler == null ? new HttpClient() : new HttpClient(handler);
        m_http.BaseAddress = server;
        m_http.Timeout = TimeSpan.FromSeconds(15);
        m_key = LoadOrMakeKey();
        m_publicKey = Convert.ToBase64String(m_key.ExportSubjectPublicKeyInfo());
        playerId = OnlineSubmission.KeyId(m_key.ExportSubjectPublicKeyInfo());
        m_outbox = outbox;
        m_worker = Task.Run(SendLoopAsync);
        Log.Info($"Online leaderboard {server} as player {playerId}");
    }

    /// <summary>This installation's id on the boards.</summary>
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

    public bool TakeFailureToTell() => Interlocked.Exchange(ref m_isFailureToTell, 0) == 1;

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

    private async Task SendLoopAsync()
    {
        var wait = s_firstWait;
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

            if (!isSent && Interlocked.Exchange(ref m_isFailureTold, 1) == 0)
            {
                Interlocked.Exchange(ref m_isFailureToTell, 1);
            }

            wait = isSent ? s_firstWait : TimeSpan.FromTicks(Math.Min(s_longestWait.Ticks, wait.Ticks * 2));
            try
            {
                // A new game wakes the worker at once after a success; after a failure only the wait does.
                if (isSent)
                {
                    await m_wake.WaitAsync(m_stop.Token);
                }
                else
                {
                    await Task.Delay(wait, m_stop.Token);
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
                if (answer.StatusCode is HttpStatusCode.TooManyRequests || (int)answer.StatusCode >= 500)
                {
                    return false;
                }

                var reply = await answer.Content.ReadAsStringAsync(cancel);
                Log.Info(answer.IsSuccessStatusCode ? $"Online leaderboard: game sent, {reply}" : $"Online leaderboard refused a game ({(int)answer.StatusCode}): {reply}");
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

    // Made on the first start and kept in the preference store; a stored key that does not read is replaced.
    private static ECDsa LoadOrMakeKey()
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var stored = Preferences.Current.GetString(KEY_PREFERENCE, "");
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

        Preferences.Current.SetString(KEY_PREFERENCE, Convert.ToBase64String(key.ExportPkcs8PrivateKey()));
        Preferences.Current.Flush();
        return key;
    }
}
