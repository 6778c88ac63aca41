using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.Replays;

/// <summary>
/// What the screen shows of the game itself, drawn the same by a game and its playback: a first start's autoplay game
/// in the booted game, then its replay, each a moment after the game is over. The board, the waiting pieces, the
/// score and the best go into the draw list item for item, place, size and colour alike; the watcher's coins do not.
/// </summary>
public sealed class ReplayScreenTests
{
    // Long enough for the end's dimming of the board and the result's opening to have played.
    private const int framesAfterEnd = 120;

    private static readonly string[] s_gameParts = ["SceneIngame/Board/", "SceneIngame/Blocks/", "SceneIngame/Hud/UIIngame/Score", "SceneIngame/Hud/UIIngame/Best"];

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_playback_draws_the_board_pieces_and_score_its_original_drew(int seed)
    {
        List<string> original;
        GameReplay replay;
        using (var run = BootedRun.Autoplay(seed))
        {
            run.StepUntil(() => DataManager.ingame.state == GAME_STATE.END);
            replay = ReplayRecorder.current!.lastGame!;
            run.harness.Step(framesAfterEnd);
            original = GameParts(run.harness.DrawList);
        }

        using var playback = BootedRun.Playback(replay);
        playback.PlayToEnd();
        playback.harness.Step(framesAfterEnd);

        Assert.True(original.Count > 100, "the board and the pieces should be on screen");
        Assert.Equal(original, GameParts(playback.harness.DrawList));

        // The coins of a watched game are not the watcher's, so no counter shows them, not even the result's own.
        playback.StepUntil(() => GameObject.FindObjectOfType<UIPopupResult>() is { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE });
        Assert.NotNull(GameObject.FindObjectOfType<UIPopupResult>());
        Assert.Equal(0, playback.harness.CountDrawn(SpriteNames.COIN));
    }

    private static List<string> GameParts(DrawList list)
    {
        var parts = new List<string>();
        foreach (var item in list.Items)
        {
            var path = PathOf(item.Source?.transform);
            if (Array.Exists(s_gameParts, part => path.StartsWith(part, StringComparison.Ordinal)))
            {
                parts.Add($"{path} {item.Kind} {item.SpriteName} \"{item.Text}\" {item.Matrix} {item.LocalRect} {item.Color}");
            }
        }

        return parts;
    }

    private static string PathOf(Transform? transform)
    {
        var path = "";
        for (var t = transform; t != null; t = t.parent)
        {
            path = t.gameObject.name + "/" + path;
        }

        return path;
    }
}
