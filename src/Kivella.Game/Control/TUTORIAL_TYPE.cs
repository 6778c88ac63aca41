namespace Kivella.Game.Control;

/// <summary>Tutorial steps: three boards, the button guide, the end.</summary>
public enum TUTORIAL_TYPE
{
    NONE = 0,
    TUTORIAL_01 = 1,
    TUTORIAL_02 = 2,
    TUTORIAL_03 = 3,
    TUTORIAL_04 = 4,
    TUTORIAL_END = 5,
}
