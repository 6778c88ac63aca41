namespace Kivella.Game.Data;

/// <summary>Repeatable, once per daily period, or once ever.</summary>
public enum ACHIEVEMENT_TYPE
{
    ACHIEVEMENT = 0,
    DAILY = 1,
    ONCE = 2,
}
