using Kivella.Game.Data;

namespace Kivella.Game.Tests.Play;

/// <summary>The line preview of a held piece never outlives its move.</summary>
public class PreviewTintTests : PlayFixture
{
    [Theory]
    [InlineData(0, 1)] // dropped at another cell, where it fits
    [InlineData(7, 0)] // flicked off to a cell where it does not fit
    public void Letting_go_over_another_cell_than_the_last_previewed_one_shows_every_tile_in_its_own_colour(int x, int y)
    {
        BuildScene();
        Lay("........\n........\n........\n........\n........\n........\n........\n..######\n", "##", "#", "#");
        var slot = DataManager.ingame.slots[0];
        Harness.Press(SlotCentre(0));
        Harness.DragTo(FingerFor(slot, 0, 0), 3);
        Assert.Equal("tile_02", Scene.mapManager.GetMapTile(5, 0)!.spriteRenderer.spriteName);

        Harness.ReleaseAt(FingerFor(slot, x, y));

        for (var cx = 2; cx < 8; cx++)
        {
            Assert.Equal("tile_01", Scene.mapManager.GetMapTile(cx, 0)!.spriteRenderer.spriteName);
        }
    }
}
