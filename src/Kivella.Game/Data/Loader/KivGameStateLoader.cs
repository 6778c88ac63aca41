using Kivella.Game.Control;

namespace Kivella.Game.Data.Loader;

/// <summary>
/// What a stored game state means at the next start: only a game that was being played resumes; one at its
/// continue offer or already over starts afresh.
/// </summary>
internal sealed class KivGameStateLoader : ILoader
{
    public object? GetValue() => Map(DataManager.ingame.state);

    public static GAME_STATE Map(GAME_STATE stored) =>
        stored is GAME_STATE.LOAD_GAME or GAME_STATE.PLAY ? GAME_STATE.LOAD_GAME : GAME_STATE.NEW_GAME;
}
