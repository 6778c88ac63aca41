namespace Kivella.Desktop.Host;

/// <summary>
/// Turns the window's state into the application's pause: paused while minimised, or while another window has the
/// focus once this one has had it (a window that never got the focus, as under a bare X server, is not paused for it).
/// </summary>
internal sealed class PauseTracker
{
    private bool m_everFocused;

    public bool IsPaused { get; private set; }

    /// <summary>Reads this frame's window state; true when the pause state changed (and should be dispatched).</summary>
    public bool Update(bool minimised, bool focused)
    {
        m_everFocused |= focused;
        var paused = minimised || (m_everFocused && !focused);
        if (paused == IsPaused)
        {
            return false;
        }

        IsPaused = paused;
        return true;
    }
}
