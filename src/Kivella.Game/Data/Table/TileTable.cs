/*
 * One tile position in whole-number coordinates, used by BlockTable's tile list.
 */
namespace Kivella.Game.Data.Table;

public class TileTable
{
    public int x;
    public int y;
}
