namespace Kivella.Engine.Core;

/// <summary>Run settings and the two requests the game makes of its host: open a link, quit.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool runInBackground { get; set; }

    /// <summary>True when the game runs with the development timings (the host's --editor option).</summary>
    public static bool isEditor { get; set; }

    /// <summary>Set once <see cref="Quit"/> was called; the host closes the window at the end of the frame.</summary>
    public static bool isQuitRequested { get; private set; }

    /// <summary>The host opens the address with the desktop's opener.</summary>
    public static event Action<string>? urlOpenRequested;

    public static event Action? quitRequested;

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("OpenURL: empty address");
            return;
        }

        urlOpenRequested?.Invoke(url);
    }

    public static void Quit()
    {
        isQuitRequested = true;
        quitRequested?.Invoke();
    }

    internal static void Reset()
    {
        targetFrameRate = 60;
        runInBackground = false;
        isEditor = false;
        isQuitRequested = false;
        urlOpenRequested = null;
        quitRequested = null;
    }
}
