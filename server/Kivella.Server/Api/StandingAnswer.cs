using Kivella.Server.Storage;

namespace Kivella.Server.Api;

/// <summary>A player's rank on a board, how many players it has, and the lines around the player's, best first.</summary>
public sealed record StandingAnswer(string Board, long Players, long Rank, IReadOnlyList<BoardRow> Rows);
