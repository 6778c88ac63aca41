/*
 * Forwards the language and country lookups to one lazily created INative and upper-cases the
 * answers by invariant rules, so the current culture cannot change the result.
 */
namespace Kivella.Game.Services.Platform;

/// <summary>The device's codes, upper-cased whatever the platform answers.</summary>
public static class NativeManager
{
    private static INative? s_native;

    private static INative native => s_native ??= new LocaleNative();

    public static string GetLanguageCode() => native.GetLanguageCode().ToUpperInvariant();

    public static string GetCountryCode() => native.GetCountryCode().ToUpperInvariant();

    internal static void Reset() => s_native = null;
}
