using Kivella.Game.Utility;

namespace Kivella.Game.Services.Platform;

/// <summary>The game's one way to the game service; every call goes to <see cref="gameService"/>.</summary>
internal sealed class GameServiceManager : Singleton<GameServiceManager>
{
    public IGameService gameService { get; private set; } = new LocalGameService();

    public void Init()
    {
        gameService = new LocalGameService();
        gameService.Init();
    }

    public void SetActionChangeSaveFile(Action<bool, DateTime>? action) => gameService.SetActionChangeSaveFile(action);

    public bool IsLogin() => gameService.IsLogin();

    public void Login(Action<bool>? callback) => gameService.Login(callback);

    public void Logout() => gameService.Logout();

    public void ReportAchievemnet(string id) => gameService.ReportAchievemnet(id);

    public void ShowAchievement() => gameService.ShowAchievement();

    public void ReportLeaderboard(long score, string id) => gameService.ReportLeaderboard(score, id);

    public void ShowLeaderboard() => gameService.ShowLeaderboard();

    public void ShowLeaderboard(string id) => gameService.ShowLeaderboard(id);

    public void SaveData(byte[] data, Action<bool>? callback) => gameService.SaveData(data, callback);

    public void LoadData(Action<bool>? callback, Action<byte[]>? onData) => gameService.LoadData(callback, onData);

    /// <summary>Only a signed-in player has a save to fetch.</summary>
    public void LoadSaveData()
    {
        if (gameService.IsLogin())
        {
            gameService.LoadSaveData();
        }
    }

    /// <summary>Scores reach the leaderboard through <see cref="ReportLeaderboard"/> alone; this report is kept for callers that make it.</summary>
    public void AchieveScore(long score)
    {
    }
}
