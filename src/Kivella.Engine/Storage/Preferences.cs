namespace Kivella.Engine.Storage;

/// <summary>The preference store the whole game uses. The host installs a <see cref="FilePreferenceStore"/>; until then values live in memory.</summary>
public static class Preferences
{
    public static IPreferenceStore Current { get; set; } = new MemoryPreferenceStore();
}
