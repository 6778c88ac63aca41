using System.Collections.Concurrent;

namespace Kivella.Server.Storage;

/// <summary>
/// The top of each board as last read, kept between writes: the game reads a board's top every time its leaderboard
/// opens, and the top changes only when a game is stored. A write through this server drops every board's copy at
/// once (a new name can show on every board); a copy also ages out after a second, so games stored by another
/// server on the same PostgreSQL show within that.
/// </summary>
public sealed class TopListCache
{
    private const int MaxBoards = 64;
    private static readonly long s_lifeMilliseconds = 1000;

    private readonly ConcurrentDictionary<int, Entry> m_boards = new();
    private long m_generation;

    /// <summary>Taken before a board is read; a copy read under an older one is never handed out.</summary>
    public long Generation => Volatile.Read(ref m_generation);

    /// <summary>The board's first <paramref name="count"/> rows, when a fresh copy holds them.</summary>
    public bool TryGet(int board, int count, out List<BoardRow> rows)
    {
        rows = [];
        if (!m_boards.TryGetValue(board, out var entry) || entry.Generation != Generation
            || Environment.TickCount64 - entry.ReadAt > s_lifeMilliseconds || (entry.Rows.Count < count && !entry.IsWhole))
        {
            return false;
        }

        rows = entry.Rows.GetRange(0, Math.Min(count, entry.Rows.Count));
        return true;
    }

    /// <summary>
    /// Keeps the board's top as read under <paramref name="generation"/>; <paramref name="isWhole"/> when the board
    /// had no more rows than these.
    /// </summary>
    public void Put(int board, long generation, List<BoardRow> rows, bool isWhole)
    {
        if (m_boards.Count >= MaxBoards)
        {
            m_boards.Clear();
        }

        m_boards[board] = new Entry(generation, Environment.TickCount64, rows, isWhole);
    }

    /// <summary>A game was stored: every copy is out of date.</summary>
    public void Changed()
    {
        Interlocked.Increment(ref m_generation);
        m_boards.Clear();
    }

    private sealed record Entry(long Generation, long ReadAt, List<BoardRow> Rows, bool IsWhole);
}
