using System.Reflection;
using Kivella.Game.Rules;

namespace Kivella.Game.Data;

/// <summary>The game's fixed numbers, and the addresses the build was configured with.</summary>
public static class ConstData
{
    public const int slotCount = 3;
    public const int mapLength = 8;
    public const float mapTileGap = 0.78f;
    public const float mapTileGrapGap = 0.8f;
    public const int blockPoint = 1;
    public const GAME_TYPE gameType = GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN;
    public const int tutorialRewardItemCount = 3;
    public const int maxItemCount = 10;
    public const float buffButterflyTime = 1800.0f;
    public const float buffScoreTime = 1800.0f;
    public const float buffMutipleAppearButterflyTime = 2.0f;
    public const int buffMutipleScoreIncrease = 2;
    public const int AdRewardGem = 300;

    /// <summary>This game's page on the Android store.</summary>
    public static readonly string marketUrlAndroid = BuildSetting("Kivella.MarketUrlAndroid");

    /// <summary>This game's page on the iOS store.</summary>
    public static readonly string marketUrlIOS = BuildSetting("Kivella.MarketUrlIOS");

    /// <summary>The store page of our other game, offered from the result screen.</summary>
    public static readonly string moreGameUrl = BuildSetting("Kivella.MoreGameUrl");

    public static readonly string developerUrlAndroid = BuildSetting("Kivella.DeveloperUrlAndroid");

    public static readonly string developerUrlIOS = BuildSetting("Kivella.DeveloperUrlIOS");

    /// <summary>The link a player shares.</summary>
    public static readonly string shareUrl = BuildSetting("Kivella.ShareUrl");

    public static readonly string privacyPolicyUrl = BuildSetting("Kivella.PrivacyPolicyUrl");

    /// <summary>The game's own leaderboard server; empty (the default) sends nothing. <c>--leaderboard URL</c> overrides it.</summary>
    public static readonly string leaderboardUrl = BuildSetting("Kivella.LeaderboardUrl");

    /// <summary>The addresses are build settings (MSBuild properties turned into assembly metadata); an unset one is empty.</summary>
    internal static string BuildSetting(string key)
    {
        foreach (var attribute in typeof(ConstData).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key)
            {
                return attribute.Value ?? "";
            }
        }

        return "";
    }
}
