/*
 * Gathers the keys and ad identifiers of the outside services into one object. Load fills each
 * field by its entry name, and the helpers all end in Setting, which adds the "Kivella.Sdk."
 * prefix and asks ConstData. An identifier that differs per platform is read as an iOS and AOS
 * pair, and each ad-unit array holds one pair per ad type. Load keeps nothing, so each call reads
 * the entries again and returns a new object.
 */
using System.Globalization;
using Kivella.Game.Data;

namespace Kivella.Game.Services.Advertising;

/// <summary>
/// The keys and ad-unit identifiers of the outside services: settings of the build (MSBuild properties turned into
/// assembly metadata, "Kivella.Sdk.*"), never written in code. An unset one is empty.
/// </summary>
public sealed class SDKSettings
{
    public const string NAME = "SDKSettings";

    public bool isEnableLog;
    public bool isTestAds;
    public string socialAppID = "";
    public string mediationSDKKey = "";
    public string attributionKey = "";
    public string pushServiceAppID = "";
    public string appleAppID = "";
    public SDKPlatformSettings nativeAdAppID = new();
    public SDKPlatformSettings[] nativeAdUnitID = [];
    public SDKPlatformSettings[] mediationBannerID = [];
    public SDKPlatformSettings[] mediationInterstitialID = [];
    public SDKPlatformSettings[] mediationRewardID = [];

    /// <summary>The settings this build was made with.</summary>
    public static SDKSettings Load() => new()
    {
        isEnableLog = Flag("IsEnableLog"),
        isTestAds = Flag("IsTestAds"),
        socialAppID = Setting("SocialAppID"),
        mediationSDKKey = Setting("MediationSDKKey"),
        attributionKey = Setting("AttributionKey"),
        pushServiceAppID = Setting("PushServiceAppID"),
        appleAppID = Setting("AppleAppID"),
        nativeAdAppID = Platform("NativeAdAppID"),
        nativeAdUnitID = PerType("NativeAdUnitID", (int)AdManager.NATIVE_TYPE.MAX),
        mediationBannerID = PerType("MediationBannerID", (int)AdManager.BANNER_TYPE.MAX),
        mediationInterstitialID = PerType("MediationInterstitialID", (int)AdManager.INTERSTITIAL_TYPE.MAX),
        mediationRewardID = PerType("MediationRewardID", (int)AdManager.REWARD_TYPE.MAX),
    };

    private static string Setting(string name) => ConstData.BuildSetting("Kivella.Sdk." + name);

    /// <summary>
    /// Only the word "true", in any letter case, turns a flag on; an empty entry, "1" or "yes"
    /// gives false.
    /// </summary>
    private static bool Flag(string name) => string.Equals(Setting(name), "true", StringComparison.OrdinalIgnoreCase);

    private static SDKPlatformSettings Platform(string name) => new()
    {
        ID_iOS = Setting(name + ".iOS"),
        ID_AOS = Setting(name + ".AOS"),
    };

    /// <summary>"Name.0.iOS", "Name.0.AOS", … one entry per type.</summary>
    private static SDKPlatformSettings[] PerType(string name, int count)
    {
        // Load passes the value of an enum's MAX member as the count, so the array's length
        // follows that enum.
        var settings = new SDKPlatformSettings[count];
        for (var i = 0; i < count; i++)
        {
            // For "NativeAdUnitID" and i = 0, Platform reads "Kivella.Sdk.NativeAdUnitID.0.iOS"
            // and then the ".AOS" entry.
            settings[i] = Platform(name + "." + i.ToString(CultureInfo.InvariantCulture));
        }

        return settings;
    }
}
