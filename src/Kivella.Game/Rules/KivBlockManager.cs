using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>Makes the refill policy the game is configured with.</summary>
internal static class KivBlockManager
{
    /// <summary>A new policy of the configured kind; call its <c>Init</c> before use.</summary>
    public static KivIBlockManager GetBlockManager() => GetBlockManager(ConstData.gameType);

    public static KivIBlockManager GetBlockManager(GAME_TYPE type)
    {
        return type switch
        {
            GAME_TYPE.RELOAD_ONE_BLOCK => new KivOneBlockManager(),
            GAME_TYPE.RELOAD_ALL_BLOCK => new KivAllBlockManager(),
            _ => new KivOnBlockLastSpawnManager(),
        };
    }
}
