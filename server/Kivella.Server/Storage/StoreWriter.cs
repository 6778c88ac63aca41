using System.Threading.Channels;

namespace Kivella.Server.Storage;

/// <summary>
/// The one writer of the boards: games wait in a bounded queue and are stored together, as many as are waiting
/// (up to <see cref="BatchSize"/>) in one transaction, so one commit carries many games and no two writers ever
/// take turns on the same counters. A full queue is answered at once rather than waited on.
/// </summary>
public sealed class StoreWriter : IAsyncDisposable
{
    public const int BatchSize = 256;

    private readonly LeaderboardStore m_store;
    private readonly Channel<Pending> m_queue;
    private readonly Task m_loop;

    public StoreWriter(LeaderboardStore store, int queueLength)
    {
        m_store = store;
        m_queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(queueLength) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        m_loop = Task.Run(LoopAsync);
    }

    /// <summary>Null when the queue is full; else the game's outcome once its transaction has committed.</summary>
    public Task<StoredGame>? TryWrite(VerifiedGame game)
    {
        var pending = new Pending(game, new TaskCompletionSource<StoredGame>(TaskCreationOptions.RunContinuationsAsynchronously));
        return m_queue.Writer.TryWrite(pending) ? pending.Done.Task : null;
    }

    public async ValueTask DisposeAsync()
    {
        m_queue.Writer.TryComplete();
        await m_loop;
    }

    private async Task LoopAsync()
    {
        var batch = new List<Pending>(BatchSize);
        var games = new List<VerifiedGame>(BatchSize);
        while (await m_queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            games.Clear();
            while (batch.Count < BatchSize && m_queue.Reader.TryRead(out var pending))
            {
                batch.Add(pending);
                games.Add(pending.Game);
            }

            try
            {
                var stored = await m_store.WriteAsync(games, CancellationToken.None);
                for (var i = 0; i < batch.Count; i++)
                {
                    batch[i].Done.TrySetResult(stored[i]);
                }
            }
            catch (Exception e)
            {
                // Nothing of the batch was committed: each waiting request is told, and the writer goes on.
                foreach (var pending in batch)
                {
                    pending.Done.TrySetException(e);
                }
            }
        }
    }

    private sealed record Pending(VerifiedGame Game, TaskCompletionSource<StoredGame> Done);
}
