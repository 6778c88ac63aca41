/*
 * Checks that each web address in ConstData parses as an absolute URI with the https scheme, one
 * test case per address, with the address itself as the failure message.
 */
using Kivella.Game.Data;

namespace Kivella.Game.Tests.Data;

public sealed class ConstDataTests
{
    public static TheoryData<string> Addresses => new()
    {
        ConstData.marketUrlAndroid, ConstData.marketUrlIOS, ConstData.moreGameUrl, ConstData.developerUrlAndroid,
        ConstData.developerUrlIOS, ConstData.shareUrl, ConstData.privacyPolicyUrl,
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_build_sets_every_address_as_an_absolute_https_link(string address)
    {
        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out var uri), address);
        Assert.Equal(Uri.UriSchemeHttps, uri.Scheme);
    }
}
