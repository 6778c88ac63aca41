using Kivella.Engine.Context;

namespace Kivella.Engine.Storage;

/// <summary>The preference store the whole game uses. The host installs a <see cref="FilePreferenceStore"/>; until then values live in memory.</summary>
public static class Preferences
{
    private static readonly ContextLocal<IPreferenceStore> s_current = new(() => new MemoryPreferenceStore());

    public static IPreferenceStore Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }
}
