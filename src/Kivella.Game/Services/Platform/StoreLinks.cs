using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// The pages the game opens: the store pages, the maker's page and the privacy policy, each an address the build was
/// configured with. Nothing else can be opened: a caller names a page, never an address.
/// </summary>
public static class StoreLinks
{
    public enum LINK
    {
        MARKET_ANDROID = 0,
        MARKET_IOS = 1,
        MORE_GAME = 2,
        DEVELOPER_ANDROID = 3,
        DEVELOPER_IOS = 4,
        PRIVACY_POLICY = 5,
    }

    /// <summary>The address of a page; empty when the build has none.</summary>
    public static string GetAddress(LINK link) => link switch
    {
        LINK.MARKET_ANDROID => ConstData.marketUrlAndroid,
        LINK.MARKET_IOS => ConstData.marketUrlIOS,
        LINK.MORE_GAME => ConstData.moreGameUrl,
        LINK.DEVELOPER_ANDROID => ConstData.developerUrlAndroid,
        LINK.DEVELOPER_IOS => ConstData.developerUrlIOS,
        LINK.PRIVACY_POLICY => ConstData.privacyPolicyUrl,
        _ => "",
    };

    /// <summary>This game's store page for the platform it runs on (the iOS page everywhere but Android).</summary>
    public static LINK Market => OperatingSystem.IsAndroid() ? LINK.MARKET_ANDROID : LINK.MARKET_IOS;

    /// <summary>The maker's page for the platform it runs on.</summary>
    public static LINK Developer => OperatingSystem.IsAndroid() ? LINK.DEVELOPER_ANDROID : LINK.DEVELOPER_IOS;

    public static void Open(LINK link)
    {
        var address = GetAddress(link);
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning($"No address for {link} in this build");
            return;
        }

        Application.OpenURL(address);
    }

    /// <summary>True for exactly the addresses the build was configured with, the share link included.</summary>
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

        return string.Equals(ConstData.shareUrl, url, StringComparison.Ordinal);
    }
}
