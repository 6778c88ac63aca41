using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>The one place that resets every static holder of the game; add new holders here.</summary>
public static class StaticState
{
    public static void Reset()
    {
        DataManager.Reset();
        Controller.ResetForTests();
        GameRandom.InitState(12345);
        Preferences.Current = new MemoryPreferenceStore();
        PlaySceneServices.Reset();
    }
}
