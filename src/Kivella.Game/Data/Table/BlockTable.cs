/*
 * One block shape as a list of tiles, empty until filled.
 */
namespace Kivella.Game.Data.Table;

public class BlockTable
{
    public int index;
    public TileTable[] tiles = [];
}
