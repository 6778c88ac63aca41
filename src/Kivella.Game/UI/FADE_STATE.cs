namespace Kivella.Game.UI;

/// <summary>Where a scene change with fade stands.</summary>
public enum FADE_STATE
{
    NONE = 0,
    FADE_OUT = 1,
    FADE_IN = 2,
}
