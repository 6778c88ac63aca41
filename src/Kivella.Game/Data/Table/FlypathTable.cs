/*
 * One flight path as ordered 3D points, empty until filled.
 */
using System.Numerics;

namespace Kivella.Game.Data.Table;

public class FlypathTable
{
    public int index;
    public Vector3[] paths = [];
}
