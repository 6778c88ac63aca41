using System.Runtime.InteropServices;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// Asks Mesa's GL drivers to run the GL on a worker thread of their own: the game's thread then only queues its GL
/// calls, and the driver's work (on a software GL: starting the frame, transforming and binning the quads) moves off
/// it onto that worker. Many of Mesa's hardware drivers do so already; its software one does not unless asked. The
/// variable goes into the process's own environment before the window opens (the runtime's copy of the environment
/// never reaches the driver), a value the player set is left alone, and other drivers ignore it.
/// </summary>
internal static partial class GlWorkerThread
{
    private const string VARIABLE = "mesa_glthread";

    /// <summary>Sets the variable unless the player did; call before any other thread runs. Returns a line for the log.</summary>
    public static string Request()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The GL runs as its driver chooses";
        }

        if (Environment.GetEnvironmentVariable(VARIABLE) is { } chosen)
        {
            return $"The GL's worker thread is left as set: {VARIABLE}={chosen}";
        }

        try
        {
            return SetEnv(VARIABLE, "true", 0) == 0
                ? $"The GL's own work runs on a worker thread where the driver has one ({VARIABLE}=true)"
                : $"Cannot set {VARIABLE}; the GL runs as its driver chooses";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Cannot set {VARIABLE} ({e.Message}); the GL runs as its driver chooses";
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
