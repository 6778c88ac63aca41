using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Kivella.BareWindow;

/// <summary>
/// Opens a window, clears and presents it for the frames asked (<c>--frames N</c>, <c>--window WxH</c>; other options
/// are the game's and ignored), and logs in the game's own words when the first frame was presented and what it held,
/// so the bench reads both alike.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 60;
        var (width, height) = (540, 960);
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--window":
                    var size = args[++i].Split('x');
                    (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Cannot open the window");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(16, 40, 56, 255));
            Raylib.EndDrawing();
            if (frame == 0)
            {
                using var self = Process.GetCurrentProcess();
                Log($"First frame presented {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started");
                clock.Restart();
            }
        }

        using (var process = Process.GetCurrentProcess())
        {
            Log($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s after the first; resident memory {process.WorkingSet64 / 1048576.0:0} MB, peak {process.PeakWorkingSet64 / 1048576.0:0} MB");
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static void Log(string line) =>
        Console.Error.WriteLine($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [Info] {line}");
}
