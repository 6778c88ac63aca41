using System.Diagnostics;
using Icu;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Text;

/// <summary>
/// The system's ICU, which breaks lines and orders right-to-left text. Starting it takes about a tenth of a second,
/// so the host starts it beside the window; whoever needs it first waits for that start to end.
/// </summary>
internal static class IcuText
{
    private static readonly Lazy<bool> s_ready = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>True once ICU is up; false (logged once) when the system has none the wrapper can use.</summary>
    public static bool IsReady => s_ready.Value;

    public static Task StartInBackground() => Task.Run(() => s_ready.Value);

    private static bool Start()
    {
        var watch = Stopwatch.StartNew();
        try
        {
            Wrapper.Init();
            Log.Info($"ICU {Wrapper.IcuVersion} ready in {watch.Elapsed.TotalMilliseconds:0} ms");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"ICU could not be started, so lines break only at spaces and text runs left to right: {e.Message}");
            return false;
        }
    }
}
