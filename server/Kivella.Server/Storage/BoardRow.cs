namespace Kivella.Server.Storage;

/// <summary>One line of a board: place, player (the key id), display name, best score, and the day (UTC) it was made.</summary>
public sealed record BoardRow(long Rank, string Player, string Name, long Score, string Date);
