using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kivella.Engine.Core;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The window being opened. When the window library cannot start on the display (one that went away, or refuses it,
/// after <see cref="DisplayCheck"/> said yes), it reports so and then goes on regardless into setting up GL on a
/// context that was never made, which ends the process with a segmentation fault before
/// <see cref="Raylib.InitWindow"/> returns. So its reports are read while it starts, and on the report that it gave
/// up the game leaves from there, before the library can take another step. A display that goes away once the
/// library is connected ends the process in the X library instead; until the window is open, that too leaves with
/// the reason, rather than with the X library's own two lines.
/// </summary>
internal sealed unsafe class WindowOpening : IDisposable
{
    // The library's own words just before its start gives up; each has no arguments, so they are matched whole.
    private static readonly string[] s_givingUp =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
    ];

    private const string LIBRARY_ERROR = "GLFW: Error: ";

    private static Action<string>? s_leave;
    private static string? s_lastError;

    private readonly nint m_x11;
    private readonly nint m_setIOErrorHandler;
    private readonly nint m_previousIOErrorHandler;

    private WindowOpening(Action<string> leave)
    {
        s_leave = leave;
        s_lastError = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libX11.so.6", out m_x11))
        {
            if (NativeLibrary.TryGetExport(m_x11, "XSetIOErrorHandler", out m_setIOErrorHandler))
            {
                m_previousIOErrorHandler = ((delegate* unmanaged<nint, nint>)m_setIOErrorHandler)((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnDisplayLost);
            }
        }
    }

    /// <summary>
    /// Opens the window; when it cannot open, <paramref name="leave"/> is called with the reason from inside the
    /// library and must end the process (it is ended here should it return). Until the result is disposed, a display
    /// that goes away is such a reason too.
    /// </summary>
    public static WindowOpening Open(int width, int height, string title, Action<string> leave)
    {
        var opening = new WindowOpening(leave);
        Raylib.SetTraceLogCallback(&OnReport);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            // Back to the library's own printing for the rest of the run.
            Raylib.SetTraceLogCallback(null);
        }

        return opening;
    }

    /// <summary>The window is open: from now on the X library's own handling of a lost display applies.</summary>
    public void Dispose()
    {
        if (m_setIOErrorHandler != 0)
        {
            _ = ((delegate* unmanaged<nint, nint>)m_setIOErrorHandler)(m_previousIOErrorHandler);
        }

        if (m_x11 != 0)
        {
            NativeLibrary.Free(m_x11);
        }

        s_leave = null;
    }

    /// <summary>The reason given for a start that gave up after <paramref name="lastError"/> (the library's last error, if any).</summary>
    internal static string Reason(string? lastError) =>
        lastError == null ? "the window library could not start" : $"the window library could not start ({lastError})";

    /// <summary>True when <paramref name="format"/> is the library saying that its start gave up.</summary>
    internal static bool IsGivingUp(string format) => Array.IndexOf(s_givingUp, format) >= 0;

    /// <summary>The description in a library error line ("GLFW: Error: 65544 Description: ..."), else null.</summary>
    internal static string? ErrorDescription(string message)
    {
        if (!message.StartsWith(LIBRARY_ERROR, StringComparison.Ordinal))
        {
            return null;
        }

        var at = message.IndexOf("Description: ", StringComparison.Ordinal);
        return at < 0 ? message[LIBRARY_ERROR.Length..] : message[(at + "Description: ".Length)..];
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(nint display)
    {
        // The X library ends the process when this returns, so it never does.
        Leave(s_lastError == null ? "the display went away while the window was opening" : $"the display went away while the window was opening ({s_lastError})");
        return 0;
    }

    private static void Leave(string reason)
    {
        s_leave?.Invoke(reason);
        Environment.Exit(1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnReport(int level, sbyte* format, sbyte* args)
    {
        var pattern = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (IsGivingUp(pattern))
        {
            // Never returns: returning lets the library go on into the GL that is not there.
            Leave(Reason(s_lastError));
        }

        var message = Logging.GetLogMessage((nint)format, (nint)args);
        s_lastError = ErrorDescription(message) ?? s_lastError;
        Log.Warning($"The window library: {message}");
    }
}
