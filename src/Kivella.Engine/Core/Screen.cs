namespace Kivella.Engine.Core;

/// <summary>
/// The logical screen: 720 × 1280 units (the window letterboxes it at any size), origin at the bottom-left, y up.
/// The host may report another logical size, a density and a safe area.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public static int width { get; set; } = ReferenceWidth;

    public static int height { get; set; } = ReferenceHeight;

    /// <summary>Logical units per inch as the player sees them; the host derives it from the window scale.</summary>
    public static float dpi { get; set; } = 96f;

    public static Rect safeArea { get; set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Screen sleep setting; a desktop window has nothing to keep awake, the value is kept for callers.</summary>
    public static int sleepTimeout { get; set; }

    internal static void Reset()
    {
        width = ReferenceWidth;
        height = ReferenceHeight;
        dpi = 96f;
        safeArea = new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        sleepTimeout = 0;
    }
}
