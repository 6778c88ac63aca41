namespace Kivella.Game.Control;

/// <summary>The state of the game in progress; the play scene reacts to each change.</summary>
public enum GAME_STATE
{
    TUTORIAL = 0,
    NEW_GAME = 1,
    RETRY_GAME = 2,
    LOAD_GAME = 3,
    PLAY = 4,
    CONTINUE = 5,
    END = 6,
}
