using System.Globalization;
using System.Runtime.InteropServices;

namespace Kivella.Bench;

/// <summary>What the figures were measured on: the processor, its cores, the memory, and how the window drew.</summary>
internal static class MachineInfo
{
    public static string CpuModel()
    {
        try
        {
            var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
            return line == null ? "unknown" : line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    public static string MemoryGiB()
    {
        try
        {
            var line = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            var kib = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            return kib == null ? "unknown" : (double.Parse(kib, CultureInfo.InvariantCulture) / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " GiB";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>The one-, five- and fifteen-minute load averages, as the kernel shows them.</summary>
    public static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} / {parts[1]} / {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    /// <summary>
    /// Which GL drew the window. The game keeps the window library's own log quiet, so this is told from where the
    /// window opened: Xvfb has no GPU and renders GL with Mesa's software rasteriser.
    /// </summary>
    public static string Renderer()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var gpuNodes = Directory.Exists("/dev/dri") ? "present" : "absent";
        return string.IsNullOrEmpty(display)
            ? $"the windows ran under xvfb-run (GPU device nodes /dev/dri {gpuNodes}): Mesa's software renderer (llvmpipe), every pixel drawn by the processor"
            : $"the windows ran on display {display} (GPU device nodes /dev/dri {gpuNodes}): a GPU renderer where the driver provides one";
    }

    public static string System() => $"{RuntimeInformation.OSDescription}, .NET {Environment.Version}";
}
