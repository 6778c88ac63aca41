using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// The window's events as its window system delivers them, one by one. The window library keeps only the state of
/// the mouse buttons, read once a frame, so a click whose press and release arrive together leaves no trace there.
/// Its native build carries the window system's layer inside (not exported, but named in its symbol table), whose
/// setters hand back the callback they replace: each hook here records the event and then calls the library's own
/// callback, so the library's state stays as it was.
/// </summary>
internal sealed unsafe class GlfwEventHooks : IWindowEventSource
{
    private const string LIBRARY = "raylib";
    private const string ANCHOR = "PollInputEvents";
    private const string CURRENT_CONTEXT = "glfwGetCurrentContext";
    private const string MOUSE_BUTTON = "glfwSetMouseButtonCallback";
    private const string CURSOR_POS = "glfwSetCursorPosCallback";
    private const string SCROLL = "glfwSetScrollCallback";
    private const string KEY = "glfwSetKeyCallback";
    private const int LEFT_BUTTON = 0;
    private const int RELEASE = 0;
    private const int PRESS = 1;

    private static readonly List<WindowEvent> s_events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_mouseButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_cursorPos;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_scroll;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_key;
    private static float s_x;
    private static float s_y;

    private GlfwEventHooks()
    {
    }

    /// <summary>Hooks the open window's events; null, with the reason, when the library's layer cannot be found.</summary>
    public static GlfwEventHooks? TryInstall(out string? reason)
    {
        var setters = Find(out reason);
        if (setters == null)
        {
            return null;
        }

        var window = ((delegate* unmanaged[Cdecl]<nint>)setters[CURRENT_CONTEXT])();
        if (window == 0)
        {
            reason = "no window is current";
            return null;
        }

        var mouse = Raylib.GetMousePosition();
        (s_x, s_y) = (mouse.X, mouse.Y);
        s_events.Clear();
        s_mouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)Set(setters[MOUSE_BUTTON], window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        s_cursorPos = (delegate* unmanaged[Cdecl]<nint, double, double, void>)Set(setters[CURSOR_POS], window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursorPos);
        s_scroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)Set(setters[SCROLL], window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll);
        s_key = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)Set(setters[KEY], window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        return new GlfwEventHooks();
    }

    public void Collect(List<WindowEvent> into)
    {
        into.AddRange(s_events);
        s_events.Clear();
    }

    private static nint Set(nint setter, nint window, nint hook) => ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setter)(window, hook);

    // The addresses of the layer's functions in this process: the library's file, its symbol table, and where the
    // file was loaded, told by one exported function whose address and offset are both known.
    private static Dictionary<string, nint>? Find(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LIBRARY, typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, ANCHOR, out var anchor))
        {
            reason = "the window library is not loaded";
            return null;
        }

        var path = MappedFile(anchor);
        if (path == null)
        {
            reason = "the window library's file is not found";
            return null;
        }

        string[] names = [ANCHOR, CURRENT_CONTEXT, MOUSE_BUTTON, CURSOR_POS, SCROLL, KEY];
        Dictionary<string, ulong> offsets;
        try
        {
            offsets = ElfSymbols.Functions(File.ReadAllBytes(path), names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"{path} cannot be read: {e.Message}";
            return null;
        }

        if (names.FirstOrDefault(n => !offsets.ContainsKey(n)) is { } missing)
        {
            reason = $"{path} does not name {missing}";
            return null;
        }

        // A file loads at a page boundary: any other base means the table describes some other build.
        var loadedAt = (ulong)anchor - offsets[ANCHOR];
        if ((loadedAt & 0xFFF) != 0)
        {
            reason = $"{path} does not match the library in memory";
            return null;
        }

        return offsets.ToDictionary(pair => pair.Key, pair => (nint)(loadedAt + pair.Value), StringComparer.Ordinal);
    }

    // The file mapped at an address, from the process's own memory map.
    private static string? MappedFile(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            if (fields.Length == 6 && range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                && (ulong)address >= start && (ulong)address < end)
            {
                return fields[5].StartsWith('/') ? fields[5] : null;
            }
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LEFT_BUTTON && action is PRESS or RELEASE)
        {
            s_events.Add(action == PRESS ? WindowEvent.Down(s_x, s_y) : WindowEvent.Up(s_x, s_y));
        }

        if (s_mouseButton != null)
        {
            s_mouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursorPos(nint window, double x, double y)
    {
        (s_x, s_y) = ((float)x, (float)y);
        s_events.Add(WindowEvent.Move(s_x, s_y));
        if (s_cursorPos != null)
        {
            s_cursorPos(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        // As the library reads a wheel: the larger of the two turns.
        s_events.Add(WindowEvent.Turn((float)(Math.Abs(x) > Math.Abs(y) ? x : y)));
        if (s_scroll != null)
        {
            s_scroll(window, x, y);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        // A held key's repeats change nothing: the key is down until it comes up.
        if (key > 0 && action is PRESS or RELEASE)
        {
            s_events.Add(action == PRESS ? WindowEvent.KeyDown((KeyboardKey)key) : WindowEvent.KeyUp((KeyboardKey)key));
        }

        if (s_key != null)
        {
            s_key(window, key, scancode, action, mods);
        }
    }
}
