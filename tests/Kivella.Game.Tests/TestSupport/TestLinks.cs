using Kivella.Game.Services.Platform;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>A build configured with a page for every link (the state reset puts the build's own back).</summary>
public static class TestLinks
{
    public static string AddressOf(StoreLinks.LINK link) => $"https://kivella.app/{link.ToString().ToLowerInvariant()}";

    public static void Use() => StoreLinks.UseAddresses(AddressOf);
}
