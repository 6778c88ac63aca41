/*
 * Checks the tile bursts, the shake and the board light in a play scene that the base fixture has
 * already built when a test starts. Each test triggers an effect through the scene or its effect
 * manager, steps the harness clock by the effect's own time constants, and reads colours,
 * positions and active flags back. Bursts that return to the pool leave the tile root, so a test
 * must take hold of them while they still show.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Play.Effects;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Play.Effects;

public class BurstAndShakeTests : EffectFixture
{
    [Theory]
    [InlineData(TILE_TYPE.TILE_01, 0f, 1f, 1f)]
    [InlineData(TILE_TYPE.TILE_02, 0f, 0.8f, 1f)]
    [InlineData(TILE_TYPE.TILE_05, 0.5f, 1f, 0f)]
    [InlineData(TILE_TYPE.TILE_08, 1f, 0f, 1f)]
    [InlineData(TILE_TYPE.NONE, 1f, 1f, 1f)]
    [InlineData(TILE_TYPE.SHADOW, 1f, 1f, 1f)]
    [InlineData((TILE_TYPE)42, 1f, 1f, 1f)]
    public void A_burst_takes_its_tile_colour_and_a_type_outside_the_eight_bursts_white(TILE_TYPE type, float r, float g, float b)
    {
        Scene.mapManager.ShowRemoveTileEffect(type, 3, 4);

        var burst = Scene.mapManager.rootMapTile.gameObject.GetComponentInChildren<EffectRemoveTile>()!;
        Assert.Equal(new Color(r, g, b), burst.particle.startColor);
        var life = burst.particle.colorOverLifetime!;
        Assert.Equal((r, g, b, 45f / 255f), (life.Evaluate(0f).r, life.Evaluate(0f).g, life.Evaluate(0f).b, life.Evaluate(0f).a));
        Assert.Equal(236f / 255f, life.Evaluate(0.5f).a, 5);
        Assert.Equal(MapManager.CellPosition(3, 4), burst.transform.localPosition);
    }

    [Fact]
    public void A_cleared_line_bursts_in_the_placed_piece_colour_and_every_burst_goes_back_after_a_second_and_a_half()
    {
        // The last line of the board text is row 0. Its columns 4 and 5 are free, so dropping the
        // flat two of slot 0 at (4, 0) fills the row and clears eight cells.
        Lay("........\n........\n........\n........\n........\n........\n........\n####..##\n", "##", "#", "#");

        DragAndDrop(0, 4, 0);
        Harness.StepSeconds(MapManager.removeStepTime * 4);

        // The list is filled while the bursts still hang under the tile root; once pooled they
        // have another parent and the same search would miss them.
        var bursts = new List<EffectRemoveTile>();
        Scene.mapManager.rootMapTile.gameObject.GetComponentsInChildren(bursts);
        Assert.Equal(8, bursts.Count);
        Assert.All(bursts, b => Assert.Equal(EffectRemoveTile.GetColor(TILE_TYPE.TILE_02), b.particle.startColor));
        Assert.Equal("tile_02", bursts[0].pop.spriteName);

        Harness.StepSeconds(EffectRemoveTile.closeTime);
        Assert.All(bursts, b => Assert.True(IsPooled(b)));
    }

    [Fact]
    public void A_second_shake_restarts_at_full_strength_and_every_shaken_object_comes_back_to_rest()
    {
        var board = Scene.mapManager.GetComponent<ShakeObject>()!;
        var effects = Manager.GetComponent<ShakeObject>()!;
        var pieces = Scene.blockManager.GetComponent<ShakeObject>()!;
        var rest = (board.transform.localPosition, effects.transform.localPosition, pieces.transform.localPosition);
        var shakes = ShakeManager.Instance;
        var moved = false;

        Manager.Shake(SceneIngame.shakeTime);
        for (var i = 0; i < 9; i++)
        {
            Harness.Step();
            var b = board.transform.localPosition - board.originPos;
            var e = effects.transform.localPosition - effects.originPos;
            // Remembers whether the board left its origin in any frame. Without this, a shake that
            // moved nothing would satisfy the ratio check below with 0 on both sides.
            moved |= b != Vector3.Zero;

            // The effects move against the board, by their own share of the same offset.
            Assert.Equal(-b.X * SceneIngameBuilder.effectShake / SceneIngameBuilder.boardShake, e.X, 4);
        }

        Assert.True(moved);
        // Nine frames bring the strength down to about half, so the value of 1 after the second
        // call can only come from a restart.
        Assert.InRange(shakes.strength, 0.45f, 0.55f);
        Manager.Shake(SceneIngame.shakeTime);
        Assert.Equal(1f, shakes.strength);

        // The wait is a whole shake time counted from the second call, plus a small margin for
        // frame rounding.
        Harness.StepSeconds(SceneIngame.shakeTime + 0.05f);

        Assert.False(shakes.isShake);
        Assert.Equal(rest, (board.transform.localPosition, effects.transform.localPosition, pieces.transform.localPosition));
        Assert.Equal(SceneIngameBuilder.boardOrigin, board.transform.localPosition);
    }

    [Fact]
    public void The_game_plugs_in_its_own_effect_manager_and_a_shown_board_lights_up_once()
    {
        // The fixture clears effectView before it builds the scene, so the manager found here was
        // plugged in during the build.
        Assert.Same(Manager, PlaySceneServices.effectView);
        Lay("........\n........\n........\n........\n........\n........\n........\n####..##\n", "##", "#", "#");
        DragAndDrop(0, 4, 0);
        Assert.Single(Shown<EffectScore>());
        Assert.Single(Shown<EffectExclamation>());
        Assert.DoesNotContain(Harness.Logs.Lines, l => l.Message.Contains("move effects", StringComparison.Ordinal));

        Manager.ShowMapLight();
        Assert.True(Manager.mapLight.activeSelf);
        Harness.StepSeconds(EffectClips.lightLength + 0.05f);
        Assert.False(Manager.mapLight.activeSelf);
    }
}
