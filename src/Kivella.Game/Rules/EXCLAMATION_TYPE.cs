namespace Kivella.Game.Rules;

/// <summary>The special shots one move produced, as bit flags.</summary>
[Flags]
public enum EXCLAMATION_TYPE
{
    NONE = 0,
    REMOVE_LINE = 1,
    EDGE = 2,
    GAP = 4,
    PERFECT = 8,
    COMBO = 16,
}
