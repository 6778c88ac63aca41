namespace Kivella.Server.Api;

/// <summary>The answer to an accepted game: its board, what the rules say it scored, and the player's place now.</summary>
public sealed record SubmitAnswer(long Id, string Board, string Player, long Score, int Lines, int Moves, bool Best, long Rank, long Players);
