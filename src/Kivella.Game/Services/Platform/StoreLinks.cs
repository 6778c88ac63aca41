using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// The pages the game opens: the store pages, the maker's page, the privacy policy and the link a player shares,
/// each an address the build was configured with. Nothing else can be opened: a caller names a page, never an
/// address. A page without a real address (none set, or a name reserved for examples and tests) is not offered.
/// </summary>
public static class StoreLinks
{
    // Names that never lead anywhere real: the example and test domains kept for documentation, and this machine.
    private static readonly string[] s_reservedDomains = ["example", "example.com", "example.net", "example.org", "test", "invalid", "localhost"];

    private static readonly ContextLocal<Func<LINK, string>> s_configured = new(() => BuildAddress);

    public enum LINK
    {
        MARKET_ANDROID = 0,
        MARKET_IOS = 1,
        MORE_GAME = 2,
        DEVELOPER_ANDROID = 3,
        DEVELOPER_IOS = 4,
        PRIVACY_POLICY = 5,
        SHARE = 6,
    }

    /// <summary>This game's store page for the platform it runs on (the iOS page everywhere but Android).</summary>
    public static LINK Market => OperatingSystem.IsAndroid() ? LINK.MARKET_ANDROID : LINK.MARKET_IOS;

    /// <summary>The maker's page for the platform it runs on.</summary>
    public static LINK Developer => OperatingSystem.IsAndroid() ? LINK.DEVELOPER_ANDROID : LINK.DEVELOPER_IOS;

    /// <summary>The address of a page; empty when the build has no real one.</summary>
    public static string GetAddress(LINK link)
    {
        var address = s_configured.Value(link);
        return IsReal(address) ? address : "";
    }

    /// <summary>Whether the page can be offered: only then is its button shown.</summary>
    public static bool Has(LINK link) => GetAddress(link).Length > 0;

    /// <summary>Opens the page; a page the build has no address for opens nothing and says so.</summary>
    public static void Open(LINK link)
    {
        var address = GetAddress(link);
        if (address.Length == 0)
        {
            Log.Warning($"No address for {link} in this build");
            PlatformNotice.Show(PlatformNotice.textLinkFailed);
            return;
        }

        // The opener may answer from another thread; the note it may need has to exist on this one.
        PlatformNotice.Prepare();
        Application.OpenURL(address);
    }

    /// <summary>True for exactly the real addresses the build was configured with, the share link included.</summary>
    public static bool IsBuildAddress(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        foreach (var link in Enum.GetValues<LINK>())
        {
            if (string.Equals(GetAddress(link), url, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An absolute web address whose host is not one of the names reserved for examples, tests or this machine.</summary>
    public static bool IsReal(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return false;
        }

        var host = uri.IdnHost.TrimEnd('.');
        foreach (var reserved in s_reservedDomains)
        {
            if (host.Equals(reserved, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + reserved, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return host.Contains('.', StringComparison.Ordinal);
    }

    /// <summary>Puts other addresses in place of the build's, as a build configured with them would have; null restores the build's.</summary>
    internal static void UseAddresses(Func<LINK, string>? addresses) => s_configured.Value = addresses ?? BuildAddress;

    private static string BuildAddress(LINK link) => link switch
    {
        LINK.MARKET_ANDROID => ConstData.marketUrlAndroid,
        LINK.MARKET_IOS => ConstData.marketUrlIOS,
        LINK.MORE_GAME => ConstData.moreGameUrl,
        LINK.DEVELOPER_ANDROID => ConstData.developerUrlAndroid,
        LINK.DEVELOPER_IOS => ConstData.developerUrlIOS,
        LINK.PRIVACY_POLICY => ConstData.privacyPolicyUrl,
        LINK.SHARE => ConstData.shareUrl,
        _ => "",
    };
}
