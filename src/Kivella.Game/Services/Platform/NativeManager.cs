/*
 * Reads the codes through one INative, a LocaleNative made on first use and then kept.
 */
using Kivella.Engine.Context;

namespace Kivella.Game.Services.Platform;

/// <summary>The device's codes, upper-cased whatever the platform answers.</summary>
internal static class NativeManager
{
    private static readonly ContextLocal<INative?> s_native = new();

    private static INative native => s_native.Value ??= new LocaleNative();

    /// <summary>
    /// Invariant casing keeps "id" as "ID" even under a Turkish culture.
    /// </summary>
    public static string GetLanguageCode() => native.GetLanguageCode().ToUpperInvariant();

    public static string GetCountryCode() => native.GetCountryCode().ToUpperInvariant();
}
