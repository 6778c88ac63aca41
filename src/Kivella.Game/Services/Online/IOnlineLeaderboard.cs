namespace Kivella.Game.Services.Online;

/// <summary>
/// The online board of the game's own server, as the game sees it: finished games handed over to be sent in the
/// background, boards fetched for the leaderboard popup. Nothing here waits on the network.
/// </summary>
public interface IOnlineLeaderboard
{
    /// <summary>This installation's id on the boards, so the popup can mark the player's own row.</summary>
    string playerId { get; }

    /// <summary>Keeps a finished game's replay to be sent; it goes when the server can be reached.</summary>
    void Submit(byte[] replay);

    /// <summary>Starts fetching the best of all time (<paramref name="dailyDay"/> 0) or of that day's puzzle, with the player's own place.</summary>
    OnlineBoardRequest Fetch(int dailyDay);

    /// <summary>
    /// The words (a text key) to tell the player about sending, or null: each kind of trouble (games kept while the
    /// server cannot be reached, a game the server refused) is handed out once per run, so the player is told once.
    /// </summary>
    string? TakeNotice();
}
