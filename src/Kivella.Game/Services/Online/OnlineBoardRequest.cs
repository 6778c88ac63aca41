namespace Kivella.Game.Services.Online;

/// <summary>A board being fetched on another thread; the game thread reads it once <see cref="isDone"/>.</summary>
public sealed class OnlineBoardRequest
{
    private volatile IReadOnlyList<OnlineBoardRow>? m_rows;
    private volatile bool m_isDone;

    public bool isDone => m_isDone;

    /// <summary>The rows, best first; null when the board could not be fetched.</summary>
    public IReadOnlyList<OnlineBoardRow>? rows => m_rows;

    public void Complete(IReadOnlyList<OnlineBoardRow>? rows)
    {
        m_rows = rows;
        m_isDone = true;
    }
}
