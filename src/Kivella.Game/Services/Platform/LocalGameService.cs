using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.UI;
using Kivella.Game.UI.Leaderboard;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// The desktop's game service: the player is always signed in; the leaderboard is the local list of the best scores
/// (<see cref="LocalLeaderboard"/>) shown in a popup of the game; achievements go to the log. There is no cloud save.
/// </summary>
internal sealed class LocalGameService : IGameService
{
    private Action<bool, DateTime>? m_actionChangeSaveFile;

    /// <summary>
    /// The player is signed in from the start, so no sign-in ever posts the best score; instead every game that ends
    /// enters its score here, as a platform's board keeps every posted score.
    /// </summary>
    public void Init()
    {
        Controller.Ingame.eventChangeGameState -= OnChangeGameState;
        Controller.Ingame.eventChangeGameState += OnChangeGameState;
        Online.OnlineStatusWatch.Start(Online.OnlineLeaderboard.current);
        Log.Info(Online.OnlineLeaderboard.current == null ? "Game service: local leaderboard, always signed in" : "Game service: local and online leaderboards, always signed in");
    }

    public void SetActionChangeSaveFile(Action<bool, DateTime>? action) => m_actionChangeSaveFile = action;

    public bool IsLogin() => true;

    /// <summary>Always succeeds; the sign-in flag is stored the moment it changes, as on every platform.</summary>
    public void Login(Action<bool>? callback)
    {
        Log.Info("Login");
        StoreLogin(true);
        callback?.Invoke(true);
    }

    /// <summary>A local player stays signed in; the flag and the save-file listener still hear of the request.</summary>
    public void Logout()
    {
        Log.Info("Logout");
        StoreLogin(false);
        m_actionChangeSaveFile?.Invoke(false, DateTime.Now);
    }

    public void ReportAchievemnet(string id) => Log.Info("ReportAchievement " + id);

    public void ShowAchievement() => Log.Info("Show Achievement");

    public void ReportLeaderboard(long score, string id) => LocalLeaderboard.Report(score, Clock.Current.UtcNow);

    public void ShowLeaderboard() => ShowLeaderboard("");

    public void ShowLeaderboard(string id)
    {
        Log.Info("Show Leaderboard " + id);
        GamePopups.Open<UIPopupLeaderboard>(new Play.PopupRequest(0.6f, true));
    }

    public void SaveData(byte[] data, Action<bool>? callback)
    {
    }

    public void LoadData(Action<bool>? callback, Action<byte[]>? onData)
    {
    }

    public void LoadSaveData()
    {
    }

    private static void OnChangeGameState()
    {
        if (DataManager.ingame.state == GAME_STATE.END)
        {
            LocalLeaderboard.Report(DataManager.ingame.score, Clock.Current.UtcNow);
        }
    }

    private static void StoreLogin(bool isLogin)
    {
        Preferences.Current.SetInt(PreferenceKeyString.IS_LOGIN, isLogin ? 1 : 0);
        Preferences.Current.Flush();
    }
}
