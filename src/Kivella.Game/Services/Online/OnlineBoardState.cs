namespace Kivella.Game.Services.Online;

/// <summary>Where a fetched online board stands, as the leaderboard popup tells it.</summary>
public enum OnlineBoardState
{
    /// <summary>Still on its way.</summary>
    Loading,

    /// <summary>The board came; its rows (maybe none) are there to show.</summary>
    Shown,

    /// <summary>No answer: no network, the server down or too slow.</summary>
    Unreachable,

    /// <summary>The server answered, but with an error or words the game cannot read.</summary>
    Failed,
}
