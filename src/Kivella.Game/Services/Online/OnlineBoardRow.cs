namespace Kivella.Game.Services.Online;

/// <summary>One line of an online board: place, the player's name (empty when none was given), key id, score and day.</summary>
public readonly record struct OnlineBoardRow(long rank, string name, string player, long score, string date);
