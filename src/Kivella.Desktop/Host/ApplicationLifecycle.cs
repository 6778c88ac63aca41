using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;

namespace Kivella.Desktop.Host;

/// <summary>
/// The application's pause and quit as the game sees them: each change of the window's pause state goes once to every
/// active behaviour; pausing and quitting also flush the preference store, so what the game saved reaches the disk.
/// </summary>
internal sealed class ApplicationLifecycle
{
    private readonly PauseTracker m_pause = new();

    public bool IsPaused => m_pause.IsPaused;

    public void Update(bool minimised, bool focused)
    {
        if (!m_pause.Update(minimised, focused))
        {
            return;
        }

        Log.Info(m_pause.IsPaused ? "Application paused" : "Application resumed");
        EngineLoop.ApplicationPause(m_pause.IsPaused);
        if (m_pause.IsPaused)
        {
            Flush("pausing");
        }
    }

    public static void Quit()
    {
        Log.Info("Quitting");
        EngineLoop.ApplicationQuit();
        Flush("quitting");
    }

    private static void Flush(string when)
    {
        if (!Preferences.Current.Flush())
        {
            Log.Warning($"The preferences could not be written when {when}");
        }
    }
}
