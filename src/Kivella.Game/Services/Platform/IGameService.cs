/*
 * Lets GameServiceManager forward sign-in, score and save calls without knowing which service
 * answers; LocalGameService implements it.
 */
namespace Kivella.Game.Services.Platform;

/// <summary>The platform's game service: sign-in, leaderboard, achievements and the (unused) cloud save.</summary>
internal interface IGameService
{
    /// <summary>
    /// LocalGameService removes its static handler before adding it, so repeated calls still record
    /// each finished game once.
    /// </summary>
    void Init();

    void SetActionChangeSaveFile(Action<bool, DateTime>? action);

    bool IsLogin();

    void Login(Action<bool>? callback);

    void Logout();

    void ReportAchievemnet(string id);

    void ShowAchievement();

    void ReportLeaderboard(long score, string id);

    void ShowLeaderboard();

    void ShowLeaderboard(string id);

    void SaveData(byte[] data, Action<bool>? callback);

    void LoadData(Action<bool>? callback, Action<byte[]>? onData);

    void LoadSaveData();
}
