using Kivella.Engine.Context;

namespace Kivella.Engine.Rendering;

/// <summary>The line breaker every text uses; the host installs the platform's once it is ready.</summary>
public static class LineBreak
{
    private static readonly ContextLocal<ILineBreaker> s_current = new(() => new SimpleLineBreaker());

    private static readonly ContextLocal<int> s_version = new();

    /// <summary>Changes when the breaker is replaced, so texts lay themselves out again.</summary>
    internal static int Version
    {
        get => s_version.Value;
        private set => s_version.Value = value;
    }

    public static ILineBreaker Current
    {
        get => s_current.Value;
        set
        {
            s_current.Value = value ?? new SimpleLineBreaker();
            Version++;
        }
    }
}
