using System.Runtime.InteropServices;

namespace Kivella.Desktop.Host;

/// <summary>
/// The processor time the calling thread has used, to the nanosecond where the system tells it (Linux): what a piece of
/// the frame costs the game's thread, apart from the time it waits for the GL's own threads.
/// </summary>
internal static partial class ThreadClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time of this thread; NaN where the system has no such clock.</summary>
    public static double Milliseconds()
    {
        if (s_unavailable)
        {
            return double.NaN;
        }

        try
        {
            return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return double.NaN;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
