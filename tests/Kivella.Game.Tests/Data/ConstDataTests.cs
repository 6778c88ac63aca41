/*
 * Checks each page address compiled into the build: an empty one passes as unset, any other must
 * parse as an absolute https link and be accepted by the same check the game has for store links.
 */
using Kivella.Game.Data;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.Tests.Data;

public sealed class ConstDataTests
{
    public static TheoryData<string> Addresses => new()
    {
        ConstData.marketUrlAndroid, ConstData.marketUrlIOS, ConstData.moreGameUrl, ConstData.developerUrlAndroid,
        ConstData.developerUrlIOS, ConstData.shareUrl, ConstData.privacyPolicyUrl,
    };

    // A build is given its pages or has none: never a stand-in address that leads nowhere.
    [Theory]
    [MemberData(nameof(Addresses))]
    public void An_address_of_the_build_is_an_absolute_https_link_or_unset(string address)
    {
        // Unset addresses end here, because an empty string would fail the absolute parse below.
        if (address.Length == 0)
        {
            return;
        }

        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out var uri), address);
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);
        Assert.True(StoreLinks.IsReal(address), address);
    }
}
