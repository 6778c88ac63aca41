namespace Kivella.Engine.Core;

/// <summary>
/// The logical screen: 720 × 1280 units (the window letterboxes it at any size), origin at the bottom-left, y up.
/// The host may report another logical size, a density and a safe area.
/// </summary>
public static class Screen
{
    private static bool s_fullScreen;

    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public static int width { get; set; } = ReferenceWidth;

    public static int height { get; set; } = ReferenceHeight;

    /// <summary>Logical units per inch as the player sees them; the host derives it from the window scale.</summary>
    public static float dpi { get; set; } = 96f;

    public static Rect safeArea { get; set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Whether the game fills the whole screen. Reading gives what the host reported last; setting asks the host to
    /// switch, and the value changes once it has.
    /// </summary>
    public static bool fullScreen
    {
        get => s_fullScreen;
        set
        {
            if (value != s_fullScreen)
            {
                fullScreenRequested?.Invoke(value);
            }
        }
    }

    /// <summary>Raised when the game asks for full screen (true) or a window (false).</summary>
    public static event Action<bool>? fullScreenRequested;

    /// <summary>The host tells the game whether it fills the screen now.</summary>
    public static void ReportFullScreen(bool isFullScreen) => s_fullScreen = isFullScreen;

    /// <summary>Screen sleep setting; a desktop window has nothing to keep awake, the value is kept for callers.</summary>
    public static int sleepTimeout { get; set; }

    internal static void Reset()
    {
        width = ReferenceWidth;
        height = ReferenceHeight;
        dpi = 96f;
        safeArea = new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        sleepTimeout = 0;
        s_fullScreen = false;
        fullScreenRequested = null;
    }
}
