namespace Kivella.Game.Data;

/// <summary>Shop rows; only the advertisement row is shown.</summary>
public enum SHOP_TYPE
{
    NONE = 0,
    ADS = 1,
}
