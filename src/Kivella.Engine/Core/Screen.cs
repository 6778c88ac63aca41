using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>
/// The logical screen: 720 × 1280 units (the window letterboxes it at any size), origin at the bottom-left, y up.
/// The host may report another logical size, a density and a safe area.
/// </summary>
public static class Screen
{
    private static readonly ContextLocal<bool> s_fullScreen = new();

    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    private static readonly ContextLocal<int> s_width = new(() => ReferenceWidth);

    public static int width
    {
        get => s_width.Value;
        set => s_width.Value = value;
    }

    private static readonly ContextLocal<int> s_height = new(() => ReferenceHeight);

    public static int height
    {
        get => s_height.Value;
        set => s_height.Value = value;
    }

    private static readonly ContextLocal<float> s_dpi = new(() => 96f);

    /// <summary>Logical units per inch as the player sees them; the host derives it from the window scale.</summary>
    public static float dpi
    {
        get => s_dpi.Value;
        set => s_dpi.Value = value;
    }

    private static readonly ContextLocal<Rect> s_safeArea = new(() => new(0, 0, ReferenceWidth, ReferenceHeight));

    public static Rect safeArea
    {
        get => s_safeArea.Value;
        set => s_safeArea.Value = value;
    }

    /// <summary>
    /// Whether the game fills the whole screen. Reading gives what the host reported last; setting asks the host to
    /// switch, and the value changes once it has.
    /// </summary>
    public static bool fullScreen
    {
        get => s_fullScreen.Value;
        set
        {
            if (value != s_fullScreen.Value)
            {
                s_fullScreenRequestedHandlers.Value?.Invoke(value);
            }
        }
    }

    private static readonly ContextLocal<Action<bool>?> s_fullScreenRequestedHandlers = new();

    /// <summary>Raised when the game asks for full screen (true) or a window (false).</summary>
    public static event Action<bool>? fullScreenRequested
    {
        add => s_fullScreenRequestedHandlers.Value += value;
        remove => s_fullScreenRequestedHandlers.Value -= value;
    }

    /// <summary>The host tells the game whether it fills the screen now.</summary>
    public static void ReportFullScreen(bool isFullScreen) => s_fullScreen.Value = isFullScreen;

    private static readonly ContextLocal<int> s_sleepTimeout = new();

    /// <summary>Screen sleep setting; a desktop window has nothing to keep awake, the value is kept for callers.</summary>
    public static int sleepTimeout
    {
        get => s_sleepTimeout.Value;
        set => s_sleepTimeout.Value = value;
    }
}
