namespace Kivella.Server.Storage;

/// <summary>A player's place on a board, how many players it has, and the lines just above and below.</summary>
public sealed record PlayerStanding(BoardRow Player, long Players, IReadOnlyList<BoardRow> Above, IReadOnlyList<BoardRow> Below);
