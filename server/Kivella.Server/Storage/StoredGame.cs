namespace Kivella.Server.Storage;

/// <summary>What storing one game did: its id, or that the same replay was stored before; and whether it is now the player's best.</summary>
public readonly record struct StoredGame(long GameId, bool IsDuplicate, bool IsNewBest);
