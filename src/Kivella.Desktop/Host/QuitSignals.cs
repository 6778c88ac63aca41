using System.Runtime.InteropServices;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>
/// SIGINT, SIGTERM, SIGHUP (the terminal was closed) and SIGQUIT ask the game to quit: the loop sees
/// <see cref="Requested"/>, tells the game and saves before it exits. A second signal is let through, so a game that
/// hangs can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_registrations = new();
    private int m_requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning($"Cannot watch {signal}: {e.Message}");
            }
        }
    }

    public bool Requested => Volatile.Read(ref m_requested) != 0;

    public void Dispose()
    {
        foreach (var registration in m_registrations)
        {
            registration.Dispose();
        }

        m_registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref m_requested, 1) == 0)
        {
            context.Cancel = true;
        }
    }
}
