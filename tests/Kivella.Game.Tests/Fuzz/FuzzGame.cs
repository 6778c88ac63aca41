using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Tests.Data;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// The check every fuzz case ends with: the game's containers loaded afresh from the store as a start does, the
/// loaded game sound for the rules, a few moves made on it, and no failure the loaders could only have caught as an
/// exception. A damaged value may be logged and replaced; it may not throw, nor leave a board the rules cannot play.
/// </summary>
internal static class FuzzGame
{
    // DataManager logs these only from its catch blocks: an exception escaped a reader or a loader.
    private static readonly string[] s_caught = ["could not load", "could not build", "could not check", "could not read the table"];

    /// <summary>Loads the player's containers from the current store; the tables already loaded are kept.</summary>
    public static void LoadAndPlay(LogCapture logs, int moves = 2)
    {
        // Each case deals from the same random state, so a seed names one case exactly.
        GameRandom.InitState(7);
        DataManager.data = new DataManager.Data();
        DataManager.ingame = new DataManager.Ingame();
        DataManager.setting = new DataManager.Setting();
        DataManager.Load(DataManager.data);
        DataManager.Load(DataManager.ingame);
        DataManager.Load(DataManager.setting);
        StoredCounts.Repair();
        AssertNothingCaught(logs);

        ResumedGame.AssertSound();
        ResumedGame.AssertPlaysOn(moves);
        AssertNothingCaught(logs);
    }

    public static void AssertNothingCaught(LogCapture logs)
    {
        foreach (var line in logs.Messages(LogLevel.Error))
        {
            Assert.False(Array.Exists(s_caught, line.Contains), "a reader or loader threw: " + line);
        }

        logs.Clear();
    }
}
