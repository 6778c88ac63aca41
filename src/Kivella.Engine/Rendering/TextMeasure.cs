namespace Kivella.Engine.Rendering;

/// <summary>The measurer every text uses; the host installs the shaper-backed one at start.</summary>
public static class TextMeasure
{
    private static ITextMeasurer s_current = new FixedWidthTextMeasurer();

    /// <summary>Changes when the measurer is replaced, so texts lay themselves out again.</summary>
    internal static int Version { get; private set; }

    public static ITextMeasurer Current
    {
        get => s_current;
        set
        {
            s_current = value ?? new FixedWidthTextMeasurer();
            Version++;
        }
    }

    internal static void Reset() => Current = new FixedWidthTextMeasurer();
}
