namespace Kivella.Game.UI;

/// <summary>The life of an animated popup from one opening to its close.</summary>
public enum POPUP_ANIMATION_STATE
{
    OPEN_PLAYING_ANIMATION = 0,
    OPEN_COMPLETE = 1,
    CLOSE_PLAYING_ANIMATION = 2,
    CLOSE_COMPLETE = 3,
}
