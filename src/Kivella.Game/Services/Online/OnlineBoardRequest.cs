namespace Kivella.Game.Services.Online;

/// <summary>
/// A board being fetched on another thread. The fetching side fills it in once, with <see cref="Complete"/> or
/// <see cref="Fail"/>; the game's thread reads <see cref="state"/> each frame and, once it is no longer loading, the
/// rows, which never change after that.
/// </summary>
public sealed class OnlineBoardRequest
{
    private Result? m_result;

    /// <summary>The board's daily puzzle day, or 0 for the all-time board.</summary>
    public OnlineBoardRequest(int dailyDay)
    {
        this.dailyDay = dailyDay;
    }

    public int dailyDay { get; }

    public OnlineBoardState state => Volatile.Read(ref m_result)?.state ?? OnlineBoardState.Loading;

    /// <summary>The best rows, best first; empty until shown.</summary>
    public IReadOnlyList<OnlineBoardRow> rows => Volatile.Read(ref m_result)?.rows ?? [];

    /// <summary>This player's own row, wherever it stands on the board; null when they have no score there.</summary>
    public OnlineBoardRow? mine => Volatile.Read(ref m_result)?.mine;

    /// <summary>How many players the board holds (0 when not known).</summary>
    public long players => Volatile.Read(ref m_result)?.players ?? 0;

    public void Complete(IReadOnlyList<OnlineBoardRow> rows, OnlineBoardRow? mine, long players) =>
        Interlocked.CompareExchange(ref m_result, new Result(OnlineBoardState.Shown, rows, mine, players), null);

    /// <summary>The board could not be had: <paramref name="isUnreachable"/> when no answer came at all.</summary>
    public void Fail(bool isUnreachable) =>
        Interlocked.CompareExchange(ref m_result, new Result(isUnreachable ? OnlineBoardState.Unreachable : OnlineBoardState.Failed, [], null, 0), null);

    private sealed record Result(OnlineBoardState state, IReadOnlyList<OnlineBoardRow> rows, OnlineBoardRow? mine, long players);
}
