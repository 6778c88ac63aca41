using System.Numerics;
using Kivella.Game.Play;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Play;

public class CellUnderPieceTests
{
    [Theory]
    [InlineData(0.78f, 0.5f, 0)] // 0.5 goes down to the even 0
    [InlineData(1.56f, 0.5f, 2)] // 1.5 goes up to the even 2
    [InlineData(2.34f, 0.5f, 2)] // 2.5 goes down to 2
    [InlineData(3.12f, 1.5f, 2)] // 2.5 again, from a wider piece
    [InlineData(0f, 0.5f, 0)] // -0.5 goes up to 0
    [InlineData(-0.78f, 0.5f, -2)] // -1.5 goes down to -2
    [InlineData(0f, 2.5f, -2)] // -2.5 goes up to -2
    [InlineData(1.95f, 0f, 3)] // a hair above 2.5
    [InlineData(2.0f, 0f, 3)]
    [InlineData(5.46f, 0f, 7)]
    public void The_cell_under_a_held_piece_rounds_halves_to_even(float position, float centre, int expected)
    {
        var slot = new KivSlotData(0) { centerX = centre, centerY = centre };

        var cell = SceneIngame.GetConvertBlockPos(new Vector3(position, position, 0f), slot);

        Assert.Equal((true, expected, expected), (cell.isValid, cell.x, cell.y));
    }
}
