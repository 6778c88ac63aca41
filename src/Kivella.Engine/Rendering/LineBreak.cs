namespace Kivella.Engine.Rendering;

/// <summary>The line breaker every text uses; the host installs the platform's once it is ready.</summary>
public static class LineBreak
{
    private static ILineBreaker s_current = new SimpleLineBreaker();

    /// <summary>Changes when the breaker is replaced, so texts lay themselves out again.</summary>
    internal static int Version { get; private set; }

    public static ILineBreaker Current
    {
        get => s_current;
        set
        {
            s_current = value ?? new SimpleLineBreaker();
            Version++;
        }
    }

    internal static void Reset() => Current = new SimpleLineBreaker();
}
