using System.Runtime.InteropServices;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The audio device's own thread, as its callbacks see it: when it last asked for samples, and which thread it is.
/// When the sound server goes away, that thread waits for ever on a poll that only the server's socket would end, and
/// closing the device waits for that thread; a signal ends the poll (the wait is then given up, as the device is no
/// longer started) and the close goes through. The signal is SIGCONT, which the runtime handles and which otherwise
/// does nothing to a running process.
/// </summary>
internal static partial class DeviceThread
{
    private const int SIGCONT = 18;

    private static long s_lastBeat;
    private static int s_id;

    /// <summary>When the device last asked for samples (<see cref="Environment.TickCount64"/>), 0 before it has since <see cref="Forget"/>.</summary>
    public static long LastBeat => Volatile.Read(ref s_lastBeat);

    /// <summary>From the device's callback: it is alive, on this thread.</summary>
    public static void Beat()
    {
        Volatile.Write(ref s_lastBeat, Environment.TickCount64);
        if (s_id == 0 && OperatingSystem.IsLinux())
        {
            Volatile.Write(ref s_id, gettid());
        }
    }

    /// <summary>A new device has a new thread, known at its first callback.</summary>
    public static void Forget()
    {
        Volatile.Write(ref s_lastBeat, 0);
        Volatile.Write(ref s_id, 0);
    }

    /// <summary>Interrupts whatever the device's thread waits on; nothing when it is not known.</summary>
    public static void Wake()
    {
        var id = Volatile.Read(ref s_id);
        if (id != 0)
        {
            _ = tgkill(Environment.ProcessId, id, SIGCONT);
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int tgkill(int tgid, int tid, int sig);
}
