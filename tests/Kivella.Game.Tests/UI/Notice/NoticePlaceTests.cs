/*
 * Shows a long notice over a running play scene and checks that its card overlaps none of the
 * places the player needs. HudPlaces yields each place as a name and a screen rectangle, and the
 * name goes into the failure message to tell which one was covered.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Kivella.Game.Play;
using Kivella.Game.Tests.UI.Hud;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Tests.UI.Notice;

/// <summary>Where a notice lands over the play scene: on the banner's strip, with every word and button of the HUD in view.</summary>
public sealed class NoticePlaceTests : HudFixture
{
    [Fact]
    public void A_notice_leaves_the_score_the_buttons_and_the_pieces_uncovered()
    {
        const string line = "Kivella is already open on this data folder. This window plays on but saves nothing.";
        BuildScene();
        SetPlaying();

        UINotice.Show(line);
        // The card is measured only after the fade time has passed, with 0.1 s to spare.
        Harness.StepSeconds(UINotice.fadeTime + 0.1f);
        var card = GameObject.Find("UINotice")!.transform.Find("Card")!.gameObject.rectTransform!.GetScreenRect();

        Assert.Equal(line, UINotice.current);
        foreach (var (name, rect) in HudPlaces())
        {
            Assert.False(card.Overlaps(rect), $"the notice covers {name}");
        }
    }

    /// <summary>Every shown word and button of the two bars, and the row of pieces to play.</summary>
    private static IEnumerable<(string Name, Rect Rect)> HudPlaces()
    {
        var texts = new List<Text>();
        var buttons = new List<Button>();
        foreach (var bar in new Behaviour[] { Top, Bottom })
        {
            bar.gameObject.GetComponentsInChildren(texts);
            bar.gameObject.GetComponentsInChildren(buttons);
        }

        // An empty text shows nothing, so the notice may lie over it.
        foreach (var text in texts.Where(t => t.text.Length > 0))
        {
            yield return (text.gameObject.name + " \"" + text.text + "\"", text.rectTransform!.GetScreenRect());
        }

        foreach (var button in buttons)
        {
            yield return (button.gameObject.name, button.gameObject.rectTransform!.GetScreenRect());
        }

        // The pieces live in world space, so two opposite corners of their row, 7 units wide and 2
        // high around waitRootY, are projected to the screen.
        var left = ViewHarness.ScreenOf(new System.Numerics.Vector3(-3.5f, BlockManager.waitRootY - 1f, 0f));
        var right = ViewHarness.ScreenOf(new System.Numerics.Vector3(3.5f, BlockManager.waitRootY + 1f, 0f));
        // Taking the smaller and larger of each coordinate keeps the rectangle valid whichever way
        // the screen's Y axis runs.
        yield return ("the pieces", Rect.MinMaxRect(MathF.Min(left.X, right.X), MathF.Min(left.Y, right.Y), MathF.Max(left.X, right.X), MathF.Max(left.Y, right.Y)));
    }
}
