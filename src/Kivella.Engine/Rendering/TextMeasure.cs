using Kivella.Engine.Context;

namespace Kivella.Engine.Rendering;

/// <summary>The measurer every text uses; the host installs the shaper-backed one at start.</summary>
public static class TextMeasure
{
    private static readonly ContextLocal<ITextMeasurer> s_current = new(() => new FixedWidthTextMeasurer());

    private static readonly ContextLocal<int> s_version = new();

    /// <summary>Changes when the measurer is replaced, so texts lay themselves out again.</summary>
    internal static int Version
    {
        get => s_version.Value;
        private set => s_version.Value = value;
    }

    public static ITextMeasurer Current
    {
        get => s_current.Value;
        set
        {
            s_current.Value = value ?? new FixedWidthTextMeasurer();
            Version++;
        }
    }
}
