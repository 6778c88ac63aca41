namespace Kivella.Game.Services.Online;

/// <summary>
/// The online board of the game's own server, as the game sees it: finished games handed over to be sent in the
/// background. Nothing here waits on the network.
/// </summary>
public interface IOnlineLeaderboard
{
    /// <summary>Keeps a finished game's replay to be sent; it goes when the server can be reached.</summary>
    void Submit(byte[] replay);

    /// <summary>True once per run, the first time games could not be sent, so the player is told once.</summary>
    bool TakeFailureToTell();
}
