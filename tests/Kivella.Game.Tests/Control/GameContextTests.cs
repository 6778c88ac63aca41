/*
 * Checks that two nested engine contexts keep their scores, event handlers and start-up steps
 * apart. The test plays in a first context, opens a second inside it, then returns to the first
 * once the inner using block disposes the second.
 */
using Kivella.Engine.Context;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.UI.StartUp;

namespace Kivella.Game.Tests.Control;

/// <summary>Two games in one process, as two tests running side by side: neither sees the other's state or events.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void A_game_in_another_context_has_its_own_containers_events_and_start_up_steps()
    {
        using var first = EngineContext.EnterNew();
        var heard = new List<string>();
        Controller.Ingame.eventChangeScore += () => heard.Add("first");
        Controller.Ingame.AddScore(40);
        StartUpSteps.Add(START_UP_STEP.ADVERTISING, "advertising", () => { });
        var firstSteps = StartUpSteps.ordered.Count;

        using (EngineContext.EnterNew())
        {
            Controller.Ingame.eventChangeScore += () => heard.Add("second");
            Controller.Ingame.AddScore(5);

            Assert.Equal(5L, DataManager.ingame.score);
            // The step added above belongs to the first context, so the second counts one fewer.
            Assert.Equal(firstSteps - 1, StartUpSteps.ordered.Count);
        }

        Controller.Ingame.AddScore(2);

        // 40 + 2: the 5 scored in between stayed in the other context.
        Assert.Equal(42L, DataManager.ingame.score);
        Assert.Equal(["first", "second", "first"], heard);
    }
}
