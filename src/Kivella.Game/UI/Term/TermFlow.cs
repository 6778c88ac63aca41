using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;

namespace Kivella.Game.UI.Term;

/// <summary>Where a consent scene goes once answered, and how it keeps its answer.</summary>
internal static class TermFlow
{
    /// <summary>To the daily bonus when one is due, else to the game, as the only scene in the history.</summary>
    public static void GoOn()
    {
        var next = Controller.DailyBonus.IsEnableDailyBonus() ? GameScenes.GetSceneType(GameScenes.SCENE_DAILYBONUS) : null;
        next ??= GameScenes.GetSceneType(GameScenes.SCENE_INGAME);
        if (next == null)
        {
            Log.Warning("No scene to go on to after the consent");
            return;
        }

        UIManager.instance.SetScene(next, true);
    }

    /// <summary>Consent answers are written the moment they change, not with the rest of the save.</summary>
    public static void Store(string key, bool value)
    {
        Preferences.Current.SetInt(key, value ? 1 : 0);
        Preferences.Current.Flush();
    }
}
