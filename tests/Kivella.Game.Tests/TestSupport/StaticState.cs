/*
 * Resets the static state that tests share, going from the engine and its singletons through game
 * data, replays and the daily puzzle to services and UI. Most holders are reset by their own
 * method; the rest are assigned directly, either to null or to a test replacement that keeps
 * preferences in memory and records scene links.
 */
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Services;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.UI.StartUp;
using Kivella.Game.Utility;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// Puts every static holder of the game back to its starting state, so tests do not leak into each other.
/// Add each new holder here.
/// </summary>
public static class StaticState
{
    public static void Reset()
    {
        EngineState.Reset();
        SingletonRegistry.ResetAll();
        GameScenes.Reset();
        DataManager.Reset();
        Controller.ResetForTests();
        // A fixed seed makes the shared random sequence start from the same point after each
        // reset.
        GameRandom.InitState(12345);
        KivDealRandom.ResetForTests();
        ReplayRecorder.current = null;
        ReplayLibrary.current = null;
        Kivella.Game.Services.Online.OnlineLeaderboard.current = null;
        ReplayPlayback.ResetForTests();
        ReplayWatch.ResetForTests();
        DailyPuzzle.ResetForTests();
        Preferences.Current = new MemoryPreferenceStore();
        PlaySceneServices.Reset();
        // Assigned after PlaySceneServices.Reset so the recorder is what remains in place; its
        // default Opener returns false, so popup requests are noted but open nothing.
        PlaySceneServices.links = new RecordingSceneLinks();
        GamePopups.Reset();
        StartUpSteps.Reset();
        AudioBackend.Reset();
        ServiceState.Reset();
        UIText.Reset();
        UICoin.ResetEvents();
    }
}
