using Kivella.Game.Rules;

namespace Kivella.Game.Data;

/// <summary>The game's fixed numbers.</summary>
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
}
