/*
 * Checks that setting a tutorial step stores it, raises one event and keeps the tutorial running
 * until TUTORIAL_END.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class TutorialTests : GameTestBase
{
    [Theory]
    [InlineData(TUTORIAL_TYPE.NONE, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_01, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_04, true)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_END, false)]
    public void Only_the_last_step_ends_the_tutorial(TUTORIAL_TYPE step, bool isTutorial)
    {
        var events = new EventRecorder();
        // Starts from the opposite value, so the check passes only if SetTutorial really writes
        // the flag.
        DataManager.data.isTutorial = !isTutorial;

        Controller.Tutorial.SetTutorial(step);

        Assert.Equal(step, DataManager.data.tutorial);
        Assert.Equal(isTutorial, DataManager.data.isTutorial);
        Assert.Equal(["eventChangeTutorial"], events.Events);
    }
}
