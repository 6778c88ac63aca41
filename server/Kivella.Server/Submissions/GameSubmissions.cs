/*
 * Turns one HTTP submission into a stored game or a refusal. SubmitAsync runs the checks in order,
 * and the first that fails returns through Refuse, so later steps can rely on what earlier ones
 * proved. TryBase64 and CheckSignature do the decoding and key work, KeyRateLimiter and ReplayLane
 * hold the state that requests compete for, and StoreAsync queues the confirmed game with
 * StoreWriter, waits for its commit and then reads the player's standing. The order matters: the
 * key is proven before its rate is charged, and the rate is charged before the rules are run.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Kivella.Game.Replays;
using Kivella.Game.Services.Online;
using Kivella.Server.Api;
using Kivella.Server.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Kivella.Server.Submissions;

/// <summary>
/// <c>POST /games</c>, cheapest check first: the body's size and shape, the key and its signature, the key's rate,
/// the replay's format, then the rules; only a game the rules confirm reaches the store. Whatever arrives, the
/// answer is a status and one line, never an exception.
/// </summary>
public sealed class GameSubmissions
{
    private const string P256 = "1.2.840.10045.3.1.7";
    /// <summary>
    /// A P-256 public key in this format is normally 91 bytes, so the cap leaves room while keeping
    /// the decode buffer small.
    /// </summary>
    private const int MaxKeyBytes = 256;

    private readonly ServerLimits m_limits;
    private readonly KeyRateLimiter m_rates;
    private readonly StoreWriter m_writer;
    private readonly LeaderboardStore m_store;
    private readonly TimeProvider m_time;

    public GameSubmissions(ServerLimits limits, KeyRateLimiter rates, StoreWriter writer, LeaderboardStore store, TimeProvider time)
    {
        m_limits = limits;
        m_rates = rates;
        m_writer = writer;
        m_store = store;
        m_time = time;
    }

    public async Task<IResult> SubmitAsync(HttpContext context)
    {
        var cancel = context.RequestAborted;
        // The limit can be changed only until reading of the body has begun; after that the
        // feature is read-only and setting it would throw.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = m_limits.MaxBodyBytes;
        }

        // A chunked body has no ContentLength, and null compares as false here, so such a body is
        // stopped while it is being read, by the 413 catch below.
        if (context.Request.ContentLength > m_limits.MaxBodyBytes)
        {
            return Refuse(StatusCodes.Status413PayloadTooLarge, $"a submission is at most {m_limits.MaxBodyBytes} bytes");
        }

        SubmitRequest? request;
        try
        {
            request = await JsonSerializer.DeserializeAsync(context.Request.Body, ApiJson.Default.SubmitRequest, cancel);
        }
        catch (JsonException e)
        {
            return Refuse(StatusCodes.Status400BadRequest, $"the body is not the JSON of a submission: {e.Message}");
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return Refuse(StatusCodes.Status413PayloadTooLarge, $"a submission is at most {m_limits.MaxBodyBytes} bytes");
        }

        // The JSON literal null deserializes to a null request, which is refused here together
        // with missing fields.
        if (request?.Replay is not { } replayText || request.Key is not { } keyText || request.Signature is not { } signatureText)
        {
            return Refuse(StatusCodes.Status400BadRequest, "a submission needs its replay, key and signature");
        }

        if (!TryBase64(replayText, ReplayCodec.maxBytes, out var replayBytes)
            || !TryBase64(keyText, MaxKeyBytes, out var key)
            || !TryBase64(signatureText, OnlineSubmission.signatureLength, out var signature))
        {
            return Refuse(StatusCodes.Status400BadRequest, $"the replay, key and signature must be base 64 (a replay of at most {ReplayCodec.maxBytes} bytes)");
        }

        var name = request.Name ?? "";
        if (name.Length > 4 * OnlineSubmission.maxNameLength)
        {
            return Refuse(StatusCodes.Status400BadRequest, $"a name is at most {OnlineSubmission.maxNameLength} characters");
        }

        // The signature is checked over the name exactly as sent; CleanName runs only when the
        // game is built. Cleaning it earlier would make signatures fail for names that cleaning
        // alters.
        var keyProblem = CheckSignature(key, signature, replayBytes, name);
        if (keyProblem != null)
        {
            return Refuse(StatusCodes.Status401Unauthorized, keyProblem);
        }

        var keyId = OnlineSubmission.KeyId(key);
        // Charged only after the signature holds, so nobody can use up another player's allowance
        // by sending that player's key. The game taken is not given back if a later step refuses.
        if (!m_rates.TryTake(keyId, out var retryAfter))
        {
            // Rounded up so the client does not return too early: at 6 games a minute with 0.25 of
            // a game left, the wait is 0.75 / 0.1 = 7.5 seconds, sent as 8.
            context.Response.Headers.RetryAfter = Math.Ceiling(retryAfter.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Refuse(StatusCodes.Status429TooManyRequests, "too many games from this player; try again later");
        }

        if (!ReplayCodec.TryRead(replayBytes, out var replay, out _, out var formatProblem))
        {
            return Refuse(StatusCodes.Status422UnprocessableEntity, $"the replay is refused: {formatProblem}");
        }

        // Null means the lane stayed busy for the whole wait and says nothing about the replay,
        // hence a 503 that invites a retry, while an invalid verdict is a final 422.
        var verdict = await ReplayLane.VerifyAsync(replay!, TimeSpan.FromSeconds(m_limits.VerifyWaitSeconds), cancel);
        if (verdict is not { } checkedGame)
        {
            context.Response.Headers.RetryAfter = "5";
            return Refuse(StatusCodes.Status503ServiceUnavailable, "the server is busy checking other games; try again soon");
        }

        if (!checkedGame.isValid)
        {
            return Refuse(StatusCodes.Status422UnprocessableEntity, $"the replay is refused: {checkedGame.reason}");
        }

        // The board comes from the signed replay, and the score, lines and moves from the verdict,
        // so none of them rests on a separate claim by the client.
        var board = replay!.dailyDay;
        var game = new VerifiedGame(keyId, key, OnlineSubmission.CleanName(name), board, checkedGame.score, checkedGame.lines, checkedGame.moves,
            replayBytes, SHA256.HashData(replayBytes), m_time.GetUtcNow().ToUnixTimeMilliseconds());
        return await StoreAsync(game, cancel);
    }

    private async Task<IResult> StoreAsync(VerifiedGame game, CancellationToken cancel)
    {
        // Null means the queue was full and nothing was queued, so sending the same game again is
        // harmless.
        if (m_writer.TryWrite(game) is not { } written)
        {
            return Refuse(StatusCodes.Status503ServiceUnavailable, "the server is busy storing other games; try again soon");
        }

        StoredGame stored;
        try
        {
            // The game is stored whether or not this request is still there to hear it.
            stored = await written.WaitAsync(cancel);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // StoreWriter gives the same exception to every game of a failed batch, so the cause
            // may lie with another game.
            return Refuse(StatusCodes.Status503ServiceUnavailable, "the leaderboard cannot be written just now; try again soon");
        }

        if (stored.IsDuplicate)
        {
            // A client that lost the connection after its game was committed gets this answer when
            // it retries.
            return Refuse(StatusCodes.Status409Conflict, "this game was handed in before");
        }

        // Read after the commit; when no standing is found, rank and player count are sent as 0.
        var standing = await m_store.StandingAsync(game.Board, game.KeyId, 0, cancel);
        var answer = new SubmitAnswer(stored.GameId, BoardName.Of(game.Board), game.KeyId, game.Score, game.Lines, game.Moves, stored.IsNewBest,
            standing?.Player.Rank ?? 0, standing?.Players ?? 0);
        return Results.Json(answer, ApiJson.Default.SubmitAnswer, statusCode: StatusCodes.Status201Created);
    }

    // Null when the key is a P-256 public key and the signature is its signature over this name and replay.
    private static string? CheckSignature(byte[] key, byte[] signature, byte[] replay, string name)
    {
        try
        {
            using var ecdsa = ECDsa.Create();
            ecdsa.ImportSubjectPublicKeyInfo(key, out var read);
            // Import stops at the end of the key structure, so leftover bytes must be refused: the
            // key id is computed from the whole array, and padding could give one key several ids
            // and rate buckets. Import also accepts other curves, hence the curve check.
            if (read != key.Length || ecdsa.ExportParameters(false).Curve.Oid.Value != P256)
            {
                return "the key is not a P-256 public key";
            }

            return ecdsa.VerifyData(OnlineSubmission.SignedBytes(replay, name), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation)
                ? null : "the signature does not match the key, the name and the replay";
        }
        catch (CryptographicException)
        {
            return "the key is not a P-256 public key";
        }
    }

    private static bool TryBase64(string text, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        // Bounds the text before anything is allocated. For 256 bytes it allows 258 / 3 * 4 + 4 =
        // 348 characters; the exact encoding needs 344, and the check on written settles the rest.
        // White space counts towards this length.
        if (text.Length > ((maxBytes + 2) / 3 * 4) + 4)
        {
            return false;
        }

        // Never too small for the decoded text, so a false from the decoder means malformed base
        // 64 and not lack of room.
        var buffer = new byte[(text.Length * 3 / 4) + 3];
        if (!Convert.TryFromBase64String(text, buffer, out var written) || written > maxBytes)
        {
            return false;
        }

        bytes = buffer[..written];
        return true;
    }

    private static IResult Refuse(int status, string reason) => Results.Json(new ErrorAnswer(reason), ApiJson.Default.ErrorAnswer, statusCode: status);
}
