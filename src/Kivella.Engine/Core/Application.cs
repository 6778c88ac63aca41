using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>Run settings and the two requests the game makes of its host: open a link, quit.</summary>
public static class Application
{
    private static readonly ContextLocal<int> s_targetFrameRate = new(() => 60);

    public static int targetFrameRate
    {
        get => s_targetFrameRate.Value;
        set => s_targetFrameRate.Value = value;
    }

    private static readonly ContextLocal<bool> s_runInBackground = new();

    public static bool runInBackground
    {
        get => s_runInBackground.Value;
        set => s_runInBackground.Value = value;
    }

    private static readonly ContextLocal<bool> s_isEditor = new();

    /// <summary>True when the game runs with the development timings (the host's --editor option).</summary>
    public static bool isEditor
    {
        get => s_isEditor.Value;
        set => s_isEditor.Value = value;
    }

    private static readonly ContextLocal<bool> s_isQuitRequested = new();

    /// <summary>Set once <see cref="Quit"/> was called; the host closes the window at the end of the frame.</summary>
    public static bool isQuitRequested
    {
        get => s_isQuitRequested.Value;
        private set => s_isQuitRequested.Value = value;
    }

    private static readonly ContextLocal<Action<string>?> s_urlOpenRequestedHandlers = new();

    /// <summary>The host opens the address with the desktop's opener.</summary>
    public static event Action<string>? urlOpenRequested
    {
        add => s_urlOpenRequestedHandlers.Value += value;
        remove => s_urlOpenRequestedHandlers.Value -= value;
    }

    private static readonly ContextLocal<Action?> s_quitRequestedHandlers = new();

    public static event Action? quitRequested
    {
        add => s_quitRequestedHandlers.Value += value;
        remove => s_quitRequestedHandlers.Value -= value;
    }

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("OpenURL: empty address");
            return;
        }

        s_urlOpenRequestedHandlers.Value?.Invoke(url);
    }

    public static void Quit()
    {
        isQuitRequested = true;
        s_quitRequestedHandlers.Value?.Invoke();
    }
}
